using System.Numerics;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// A render texture that holds a part of the picture in premultiplied colour: drawn into now and then, composed
/// every frame. Inside it colour blends as on the window and alpha gathers coverage, so composing it gives each
/// pixel what drawing the part straight onto the window would have.
/// </summary>
internal sealed class LayerTexture : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;

    /// <summary>In whole pixels, as last fitted.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>False where no render texture could be had: the part is then drawn straight.</summary>
    public bool Exists => _target.Id != 0;

    /// <summary>Makes the texture this size, losing its picture if the size changes; false where none can be had.</summary>
    public bool Fit(Vector2 size)
    {
        if (Exists && size == Size) return true;
        Dispose();
        _target = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        Size = size;
        return Exists;
    }

    /// <summary>The blending for drawing into a layer; end it with Raylib's EndBlendMode.</summary>
    public static void BeginBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Starts drawing into the texture, cleared to nothing, under the layer's blending.</summary>
    public void BeginDrawing()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        BeginBlend();
    }

    public static void EndDrawing()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Composes the picture with its top left corner on the given window pixel.</summary>
    public void Compose(Vector2 origin)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture stands upside down in texture space.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Size.X, -Size.Y), new Rectangle(origin, Size), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (Exists) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
