using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// The desktop host: a portrait, resizable window that runs the scene frame by frame, maps mouse and
/// keys to the engine's input, and draws the scene. Closing the window (or SIGINT/SIGTERM) is app quit;
/// minimising is pause.
/// </summary>
public sealed class DesktopApp
{
    public const string WindowTitle = "Vantrell Cube Timer";
    private const int IdleFrameRate = 60;
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;

    private readonly AppOptions _options;
    private readonly ServiceSet _services;
    private readonly CueVibration _vibration;
    private volatile bool _quitRequested;

    public DesktopApp(AppOptions options, ServiceSet services, CueVibration vibration)
    {
        _options = options;
        _services = services;
        _vibration = vibration;
    }

    public int Run()
    {
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the renderer draws smooth edges itself, and on software OpenGL the hint costs
        // more than a third of the frame rate that a running timer needs.
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(_options.Width, _options.Height, WindowTitle);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        try
        {
            var scene = new Scene(_services) { Screen = CurrentScreen() };
            scene.Input.Platform = CurrentPlatform();
            MainScene.Build(scene);
            using var renderer = new SceneRenderer(SystemFont.Locate());
            scene.Load();
            return Loop(scene, renderer);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(Scene scene, SceneRenderer renderer)
    {
        var input = WindowInput.Attach();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool paused = false;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !_quitRequested)
        {
            bool minimised = Raylib.IsWindowMinimized();
            if (minimised != paused)
            {
                paused = minimised;
                scene.NotifyPause(paused);
            }
            Raylib.SetTargetFPS(scene.PreferredFrameRate > 0 ? scene.PreferredFrameRate : IdleFrameRate);
            double now = clock.Elapsed.TotalSeconds;
            scene.Screen = CurrentScreen();
            scene.Frame(now - last, input.Read(scene.Screen));
            last = now;

            Raylib.BeginDrawing();
            renderer.Draw(scene, _vibration.CueActive);
            bool screenshotDue = _options.ScreenshotPath is not null && ++frames >= _options.ScreenshotFrames;
            if (screenshotDue) renderer.SaveScreenshot(_options.ScreenshotPath!);
            Raylib.EndDrawing();
            if (screenshotDue) break;
        }
        if (_options.TextDumpPath is { } dump) File.WriteAllLines(dump, VisibleText.Lines(scene));
        scene.NotifyQuit();
        return 0;
    }

    private void RequestQuit(PosixSignalContext context)
    {
        // Quit on the main thread, after the current frame, so the save is written like on a window close.
        context.Cancel = true;
        _quitRequested = true;
    }

    private static ScreenSize CurrentScreen() => new(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    private static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;
}
