using System.Numerics;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// A render texture that holds a part of the picture in premultiplied colour: drawn into now and then, composed
/// every frame. Inside it colour blends as on the window and alpha gathers coverage, so composing it gives each
/// pixel what drawing the part straight onto the window would have.
/// </summary>
internal static class LayerTexture
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>The blending for drawing into a layer; end it with Raylib's EndBlendMode.</summary>
    public static void BeginBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Starts drawing into the target, cleared to nothing, under the layer's blending.</summary>
    public static void BeginDrawingInto(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        BeginBlend();
    }

    public static void EndDrawing()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Composes the target's picture with its top left corner on the given window pixel.</summary>
    public static void Compose(RenderTexture2D target, Vector2 origin, Vector2 size)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture stands upside down in texture space.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(origin, size), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }
}
