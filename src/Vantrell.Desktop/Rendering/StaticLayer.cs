using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// A picture kept off screen at the window's size: what stays still is drawn into it once and copied to the
/// screen each frame, and what moves is drawn over the copy. On software OpenGL a copy costs far less than
/// shading the same triangles again (copying the depth too costs about as much as the shading).
/// </summary>
internal sealed partial class StaticLayer : IDisposable
{
    // OpenGL's names for the colour buffer and the two framebuffer bindings.
    private const int ColourBufferBit = 0x00004000;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;

    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>Makes the picture the given size; false when it had to be made anew, so holds nothing yet.</summary>
    public bool Fit(int width, int height)
    {
        if (_loaded && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        _loaded = true;
        return false;
    }

    /// <summary>Draws into the picture from here to <see cref="EndFill"/>, starting from the colour given.</summary>
    public void BeginFill(Color background)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
    }

    public void EndFill() => Raylib.EndTextureMode();

    /// <summary>Puts the picture's colour on the screen in place of a clear; the screen's depth is cleared.</summary>
    public void CopyColourToScreen()
    {
        // Whatever Raylib has gathered goes out first: the copy must not overtake it.
        Rlgl.DrawRenderBatchActive();
        // Raylib clears colour and depth together; the colour is then copied over.
        Rlgl.ClearScreenBuffers();
        int width = _target.Texture.Width, height = _target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    // Raylib-cs binds this one without its arguments; the native function takes them.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int targetX, int targetY, int targetWidth, int targetHeight, int bufferMask);
}
