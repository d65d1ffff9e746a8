using Raylib_cs;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Each plot drawn into a texture of its own and composed from there, drawn again only when what it shows or
/// where it stands in the pixel grid changed. A chart of all the results is thousands of strokes, which software
/// OpenGL pays for every frame; a layer (a <see cref="LayerTexture"/>) is one quad.
/// </summary>
internal sealed class PlotLayers : IDisposable
{
    private readonly FrameKeptLayers<PlotGraphic, Layer> _layers = new(_ => new Layer());

    /// <summary>
    /// Brings the plot's layer up to what it shows now, in the box and reaching the margin past it. Call while no
    /// scissor is set; where no layer can be had, <see cref="TryCompose"/> says so and the plot is drawn straight.
    /// True where the layer was drawn again.
    /// </summary>
    public bool Prepare(PlotGraphic plot, Rectangle box, float scale, float alpha, float margin)
    {
        var layer = _layers.For(plot);
        // A fade may run on past full; the strokes are drawn clamped.
        alpha = RaylibColors.Clamp01(alpha);
        var placement = PlotPlacement.Of(box, margin);
        bool redrawn = !layer.Drawn.Matches(plot, placement, scale, alpha);
        if (redrawn) layer.Redraw(plot, placement, scale, alpha);
        layer.Placement = placement;
        return redrawn;
    }

    /// <summary>Composes the plot's prepared layer where it was placed; false where it has none.</summary>
    public bool TryCompose(PlotGraphic plot)
    {
        if (_layers.Find(plot) is not { Texture.Exists: true } layer) return false;
        layer.Texture.Compose(layer.Placement.Origin);
        return true;
    }

    /// <summary>Lets go of the layers of plots not prepared since the last call: a plot out of view is drawn again when it comes back.</summary>
    public void EndFrame() => _layers.EndFrame();

    public void Dispose() => _layers.Dispose();

    private sealed class Layer : IDisposable
    {
        public PlotSnapshot Drawn { get; } = new();
        public LayerTexture Texture { get; } = new();
        public PlotPlacement Placement { get; set; }

        public void Redraw(PlotGraphic plot, PlotPlacement placement, float scale, float alpha)
        {
            bool fits = Texture.Fit(placement.Size);
            Drawn.Take(plot, placement, scale, alpha);
            if (!fits) return;

            // What is queued so far goes out first, under the scissor it was queued under; the layer takes none.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Texture.BeginDrawing();
            PlotDrawing.Draw(plot, placement.BoxInLayer, scale, alpha);
            LayerTexture.EndDrawing();
        }

        public void Dispose()
        {
            Texture.Dispose();
            Drawn.Clear();
        }
    }
}
