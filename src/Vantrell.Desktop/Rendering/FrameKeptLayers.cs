namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Layers kept from frame to frame, one for each thing that asked for one since the last <see cref="EndFrame"/>;
/// a layer nobody asked for in a frame is let go, and made again if its owner comes back into view.
/// </summary>
internal sealed class FrameKeptLayers<TOwner, TLayer>(Func<TOwner, TLayer> create) : IDisposable
    where TOwner : class
    where TLayer : class, IDisposable
{
    private readonly Dictionary<TOwner, TLayer> _layers = new();
    private readonly HashSet<TOwner> _used = new();
    private readonly List<TOwner> _unused = new();

    public IEnumerable<TLayer> All => _layers.Values;

    /// <summary>The owner's layer, made if it has none, and kept through this frame.</summary>
    public TLayer For(TOwner owner)
    {
        if (!_layers.TryGetValue(owner, out var layer)) _layers[owner] = layer = create(owner);
        _used.Add(owner);
        return layer;
    }

    /// <summary>The owner's layer if it has one; it is not kept for that.</summary>
    public TLayer? Find(TOwner owner) => _layers.GetValueOrDefault(owner);

    public void EndFrame()
    {
        foreach (var owner in _layers.Keys)
            if (!_used.Contains(owner)) _unused.Add(owner);
        foreach (var owner in _unused)
        {
            _layers[owner].Dispose();
            _layers.Remove(owner);
        }
        _unused.Clear();
        _used.Clear();
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values) layer.Dispose();
        _layers.Clear();
        _used.Clear();
    }
}
