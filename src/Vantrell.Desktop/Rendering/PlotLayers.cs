using System.Numerics;
using Raylib_cs;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Each plot drawn into a texture of its own and composed from there, drawn again only when what it shows or
/// where it stands in the pixel grid changed. A chart of all the results is thousands of strokes, which software
/// OpenGL pays for every frame; a layer is one quad. The layer holds premultiplied colour, so composing it over
/// the window gives each pixel what drawing the strokes there would have.
/// </summary>
internal sealed class PlotLayers : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Dictionary<PlotGraphic, Layer> _layers = new();
    private readonly List<PlotGraphic> _unused = new();

    /// <summary>
    /// Brings the plot's layer up to what it shows now, in the box and reaching the margin past it. Call while no
    /// scissor is set; where no layer can be had, <see cref="TryCompose"/> says so and the plot is drawn straight.
    /// True where the layer was drawn again.
    /// </summary>
    public bool Prepare(PlotGraphic plot, Rectangle box, float scale, float alpha, float margin)
    {
        if (!_layers.TryGetValue(plot, out var layer)) _layers[plot] = layer = new Layer();
        layer.Used = true;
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
        if (!_layers.TryGetValue(plot, out var layer) || layer.Target.Id == 0) return false;
        var size = layer.Placement.Size;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture stands upside down in texture space.
        Raylib.DrawTexturePro(layer.Target.Texture, new Rectangle(0, 0, size.X, -size.Y),
            new Rectangle(layer.Placement.Origin, size), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>Lets go of the layers of plots not prepared since the last call: a plot out of view is drawn again when it comes back.</summary>
    public void EndFrame()
    {
        foreach (var (plot, layer) in _layers)
        {
            if (layer.Used) layer.Used = false;
            else _unused.Add(plot);
        }
        foreach (var plot in _unused)
        {
            _layers[plot].Dispose();
            _layers.Remove(plot);
        }
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values) layer.Dispose();
        _layers.Clear();
    }

    private sealed class Layer : IDisposable
    {
        public PlotSnapshot Drawn { get; } = new();
        public RenderTexture2D Target { get; private set; }
        public PlotPlacement Placement { get; set; }
        public bool Used { get; set; }

        public void Redraw(PlotGraphic plot, PlotPlacement placement, float scale, float alpha)
        {
            if (Target.Id == 0 || placement.Size != Placement.Size) Resize(placement.Size);
            Drawn.Take(plot, placement, scale, alpha);
            if (Target.Id == 0) return;

            // What is queued so far goes out first, under the scissor it was queued under; the layer takes none.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Raylib.BeginTextureMode(Target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // Colour blends as on the window; alpha gathers coverage, which leaves the colour premultiplied.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            PlotDrawing.Draw(plot, placement.BoxInLayer, scale, alpha);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        private void Resize(Vector2 size)
        {
            Dispose();
            Target = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        }

        public void Dispose()
        {
            if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
            Target = default;
            Drawn.Clear();
        }
    }
}
