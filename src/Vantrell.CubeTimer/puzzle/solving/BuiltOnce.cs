namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Tables built on first use, once: by the first thread that asks, while any other that asks meanwhile waits.
/// </summary>
internal sealed class BuiltOnce<T>(Func<T> build) where T : class
{
    private readonly Lazy<T> _value = new(build, LazyThreadSafetyMode.ExecutionAndPublication);

    public T Value => _value.Value;

    public bool IsReady => _value.IsValueCreated;

    public Task BuildInBackground() => Task.Run(() => _ = _value.Value);
}
