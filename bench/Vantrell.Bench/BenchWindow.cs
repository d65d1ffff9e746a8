using Raylib_cs;
using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;

namespace Vantrell.Bench;

/// <summary>
/// The app's default-sized window (or one of the size a benchmark asks) without a frame-rate cap, for the
/// benchmarks that draw (needs a display; Xvfb serves).
/// </summary>
internal static class BenchWindow
{
    public const int Width = 450;
    public const int Height = 975;

    public static void Open() => Open(Width, Height);

    public static void Open(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopApp.WindowFlags);
        Raylib.InitWindow(width, height, DesktopApp.WindowTitle);
        Raylib.SetTargetFPS(0);
    }

    /// <summary>The drawing and the buffer swap of one frame.</summary>
    public static void Draw(SceneRenderer renderer, Scene scene)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene, cueActive: false);
        Raylib.EndDrawing();
    }

    /// <summary>A frame that draws nothing but the background: what the window's size alone costs.</summary>
    public static void Clear()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    public static void Close(SceneRenderer renderer)
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
