using Vantrell.Desktop.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class FrameKeptLayersTests
{
    private readonly FrameKeptLayers<string, Layer> _layers = new(_ => new Layer());

    [Fact]
    public void A_layer_asked_for_every_frame_is_kept_and_one_left_out_for_a_frame_is_let_go_and_made_anew()
    {
        var kept = _layers.For("chart");
        var dropped = _layers.For("histogram");
        _layers.EndFrame();

        Assert.Same(kept, _layers.For("chart"));
        _layers.EndFrame();

        Assert.False(kept.Disposed);
        Assert.True(dropped.Disposed);
        Assert.Null(_layers.Find("histogram"));
        Assert.NotSame(dropped, _layers.For("histogram"));
    }

    [Fact]
    public void Finding_a_layer_does_not_keep_it()
    {
        var layer = _layers.For("chart");
        _layers.EndFrame();

        Assert.Same(layer, _layers.Find("chart"));
        _layers.EndFrame();

        Assert.True(layer.Disposed);
    }

    [Fact]
    public void Disposing_lets_go_of_every_layer()
    {
        var layers = new[] { _layers.For("a"), _layers.For("b") };

        _layers.Dispose();

        Assert.All(layers, layer => Assert.True(layer.Disposed));
        Assert.Empty(_layers.All);
    }

    private sealed class Layer : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
