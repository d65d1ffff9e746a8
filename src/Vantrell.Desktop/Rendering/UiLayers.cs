using System.Numerics;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The pictures of the parts of the UI marked <see cref="UiLayer"/>, each kept in a texture of its own. A part's
/// draws are queued apart; when they are those of the last frame the texture is composed as it is, else it is
/// drawn again first. The docked statistics are a column of translucent cards and text over the moving
/// background: drawn straight, software OpenGL blends every one of their pixels every frame. The texture holds
/// premultiplied colour, so composing it gives each pixel what drawing the part there would have.
/// </summary>
internal sealed class UiLayers : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Dictionary<UiLayer, Layer> _layers = new();
    private readonly List<UiLayer> _unused = new();

    /// <summary>The layer being queued, between <see cref="Open"/> and <see cref="Close"/>.</summary>
    public Layer? Current { get; private set; }

    public void Open(UiLayer marker)
    {
        if (!_layers.TryGetValue(marker, out var layer)) _layers[marker] = layer = new Layer(marker);
        layer.Used = true;
        Current = layer;
    }

    /// <summary>
    /// Ends the layer being queued: brings its texture up to its draws and gives it to compose; where
    /// it has no texture, its draws join the window's queue and the answer is null.
    /// </summary>
    public Layer? Close(ScreenSize screen, IUiDrawer drawer, UiDrawQueue window)
    {
        var layer = Current!;
        Current = null;
        if (!layer.Straight && layer.Update(screen, drawer)) return layer;
        // No texture to be had: the draws go to the window as they are.
        layer.Queue.MoveInto(window);
        layer.Forget();
        return null;
    }

    /// <summary>A texture went, and another may come under its name: no layer's picture is taken as still drawn.</summary>
    public void ForgetAll()
    {
        foreach (var layer in _layers.Values) layer.ForgetDrawn();
    }

    /// <summary>
    /// Before a texture the layer being queued draws with goes: its draws so far join the window's queue, and so do
    /// the rest of its draws this frame. Drawn straight, it is drawn into its texture again the next frame.
    /// </summary>
    public void DrawCurrentStraight(UiDrawQueue window)
    {
        if (Current is not { } layer) return;
        layer.Queue.MoveInto(window);
        layer.Straight = true;
    }

    /// <summary>Composes the layer's texture where it lies on the window.</summary>
    public static void Compose(Layer layer)
    {
        var size = layer.Size;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture stands upside down in texture space.
        Raylib.DrawTexturePro(layer.Target.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(layer.Origin, size), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Inside a layer, the blending that keeps colour premultiplied and alpha the coverage.</summary>
    public static void BeginLayerBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Lets go of the layers not opened since the last call.</summary>
    public void EndFrame()
    {
        foreach (var (marker, layer) in _layers)
        {
            if (layer.Used) layer.Used = false;
            else _unused.Add(marker);
        }
        foreach (var marker in _unused)
        {
            _layers[marker].Dispose();
            _layers.Remove(marker);
        }
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values) layer.Dispose();
        _layers.Clear();
    }

    internal sealed class Layer(UiLayer marker) : IDisposable
    {
        private readonly List<UiDraw> _drawn = new();

        public UiLayer Marker { get; } = marker;
        public UiDrawQueue Queue { get; } = new();
        public RenderTexture2D Target { get; private set; }
        public Vector2 Origin { get; private set; }
        public Vector2 Size { get; private set; }
        public bool Used { get; set; }

        /// <summary>Drawn straight this frame, not through the texture.</summary>
        public bool Straight { get; set; }

        /// <summary>A plot in the layer was drawn again: its picture changed though its draw did not.</summary>
        public bool Changed { get; set; }

        public bool Update(ScreenSize screen, IUiDrawer drawer)
        {
            var (origin, size) = WholePixels(Queue.Bounds, screen);
            if (size.X <= 0 || size.Y <= 0) return false;
            bool same = !Changed && Target.Id != 0 && origin == Origin && size == Size && Queue.SamePictureAs(_drawn);
            if (!same) Redraw(origin, size, drawer);
            if (Target.Id == 0) return false;
            Queue.Clear();
            Changed = false;
            return true;
        }

        /// <summary>Whatever the next frame queues, it draws the texture again.</summary>
        public void Forget()
        {
            Queue.Clear();
            ForgetDrawn();
            Straight = Changed = false;
        }

        public void ForgetDrawn() => _drawn.Clear();

        private void Redraw(Vector2 origin, Vector2 size, IUiDrawer drawer)
        {
            if (Target.Id == 0 || size != Size) Resize(size);
            Origin = origin;
            _drawn.Clear();
            Queue.CopyTo(_drawn);
            if (Target.Id == 0) return;
            // What is queued for the window waits; the layer's draws take their own scissors.
            Rlgl.DrawRenderBatchActive();
            drawer.SetScissor(null);
            Raylib.BeginTextureMode(Target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            BeginLayerBlend();
            Rlgl.PushMatrix();
            Rlgl.Translatef(-origin.X, -origin.Y, 0);
            Queue.Send(new Offset(drawer, origin));
            drawer.SetScissor(null);
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        private void Resize(Vector2 size)
        {
            Dispose();
            Target = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
            Size = size;
        }

        public void Dispose()
        {
            if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
            Target = default;
            _drawn.Clear();
        }

        // The draws' bounds rounded out to whole pixels, inside the window.
        private static (Vector2 Origin, Vector2 Size) WholePixels(Rectangle bounds, ScreenSize screen)
        {
            var origin = new Vector2(MathF.Max(0, MathF.Floor(bounds.X)), MathF.Max(0, MathF.Floor(bounds.Y)));
            var far = new Vector2(MathF.Min(screen.Width, MathF.Ceiling(bounds.X + bounds.Width)), MathF.Min(screen.Height, MathF.Ceiling(bounds.Y + bounds.Height)));
            return (origin, Vector2.Max(far - origin, Vector2.Zero));
        }
    }

    // Scissors are given in window pixels; inside a layer they count from its origin.
    private sealed class Offset(IUiDrawer drawer, Vector2 origin) : IUiDrawer
    {
        public void SetScissor(PixelClip? clip) =>
            drawer.SetScissor(clip is { } c ? c with { X = c.X - (int)origin.X, Y = c.Y - (int)origin.Y } : null);

        public void Draw(in UiDraw draw, WhiteTexel texel)
        {
            drawer.Draw(draw, texel);
            // A plot's own layer is composed with a blending of its own, which ends in the window's.
            if (draw.Kind == UiDrawKind.Plot) BeginLayerBlend();
        }
    }
}
