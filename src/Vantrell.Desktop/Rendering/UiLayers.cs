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
/// background: drawn straight, software OpenGL blends every one of their pixels every frame. Each texture is a
/// <see cref="LayerTexture"/>.
/// </summary>
internal sealed class UiLayers : IDisposable
{
    private readonly FrameKeptLayers<UiLayer, Layer> _layers = new(marker => new Layer(marker));

    /// <summary>The layer being queued, between <see cref="Open"/> and <see cref="Close"/>.</summary>
    public Layer? Current { get; private set; }

    public void Open(UiLayer marker) => Current = _layers.For(marker);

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
        foreach (var layer in _layers.All) layer.ForgetDrawn();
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
    public static void Compose(Layer layer) => layer.Texture.Compose(layer.Origin);

    /// <summary>Lets go of the layers not opened since the last call.</summary>
    public void EndFrame() => _layers.EndFrame();

    public void Dispose() => _layers.Dispose();

    internal sealed class Layer(UiLayer marker) : IDisposable
    {
        private readonly List<UiDraw> _drawn = new();

        public UiLayer Marker { get; } = marker;
        public UiDrawQueue Queue { get; } = new();
        public LayerTexture Texture { get; } = new();
        public Vector2 Origin { get; private set; }

        /// <summary>Drawn straight this frame, not through the texture.</summary>
        public bool Straight { get; set; }

        /// <summary>A plot in the layer was drawn again: its picture changed though its draw did not.</summary>
        public bool Changed { get; set; }

        public bool Update(ScreenSize screen, IUiDrawer drawer)
        {
            var (origin, size) = WholePixels(Queue.Bounds, screen);
            if (size.X <= 0 || size.Y <= 0) return false;
            bool same = !Changed && Texture.Exists && origin == Origin && size == Texture.Size && Queue.SamePictureAs(_drawn);
            if (!same) Redraw(origin, size, drawer);
            if (!Texture.Exists) return false;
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
            bool fits = Texture.Fit(size);
            Origin = origin;
            _drawn.Clear();
            Queue.CopyTo(_drawn);
            if (!fits) return;
            // What is queued for the window waits; the layer's draws take their own scissors.
            Rlgl.DrawRenderBatchActive();
            drawer.SetScissor(null);
            Texture.BeginDrawing();
            Rlgl.PushMatrix();
            Rlgl.Translatef(-origin.X, -origin.Y, 0);
            Queue.Send(new Offset(drawer, origin));
            drawer.SetScissor(null);
            Rlgl.PopMatrix();
            LayerTexture.EndDrawing();
        }

        public void Dispose()
        {
            Texture.Dispose();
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
            if (draw.Kind == UiDrawKind.Plot) LayerTexture.BeginBlend();
        }
    }
}
