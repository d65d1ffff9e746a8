namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Tables built on first use, once: by the first thread that asks, while any other that asks meanwhile waits.
/// </summary>
internal sealed class BuiltOnce<T>(Func<T> build) where T : class
{
    private readonly Lock _building = new();
    private volatile T? _value;

    public T Value
    {
        get
        {
            if (_value is { } built) return built;
            lock (_building) return _value ??= build();
        }
    }

    public bool IsReady => _value is not null;

    public Task BuildInBackground() => Task.Run(() => _ = Value);
}
