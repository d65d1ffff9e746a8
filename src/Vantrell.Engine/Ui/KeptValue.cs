namespace Vantrell.Engine.Ui;

/// <summary>A value worked out once for each stamp of what it depends on, and read as it stands while the stamp holds.</summary>
internal struct KeptValue<T>
{
    private T _value;
    private int _stamp;
    private bool _held;

    public T Get<TSource>(int stamp, TSource source, Func<TSource, T> compute)
    {
        if (!_held || _stamp != stamp)
        {
            _value = compute(source);
            (_stamp, _held) = (stamp, true);
        }
        return _value;
    }
}
