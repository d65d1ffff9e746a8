using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// The desktop host: a resizable window, sized and placed by <see cref="WindowPlacer"/>, that runs the app's scene
/// on the engine's shared loop, maps mouse and keys to the engine's input, draws each frame and paces the frames.
/// F11 toggles full screen. Closing the window (or SIGINT, SIGTERM or SIGHUP) is app quit; minimising is pause;
/// the window's focus is the app's focus.
/// </summary>
public sealed class DesktopApp
{
    public const string WindowTitle = "Vantrell Cube Timer";
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;

    private readonly Action<Scene> _buildScene;
    private readonly AppOptions _options;
    private readonly ServiceSet _services;
    private readonly CueVibration _vibration;
    private volatile bool _quitRequested;

    /// <param name="buildScene">Builds the app's scene, as for the headless host.</param>
    public DesktopApp(Action<Scene> buildScene, AppOptions options, ServiceSet services, CueVibration vibration)
    {
        _buildScene = buildScene;
        _options = options;
        _services = services;
        _vibration = vibration;
    }

    public int Run()
    {
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        // The terminal that started the app was closed: quit as on a window close, so the save is written.
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit);

        // The scene is built and loaded, the save read with it, while the window and the fonts are made: the
        // load touches no window, and a save of 100,000 results then costs the first frame next to nothing.
        // The scene is handed to this thread when both are done and is only ever touched by one thread at a time.
        var platform = CurrentPlatform();
        var placer = new WindowPlacer(_options, _services.Preferences, _services.Log);
        var opening = placer.OpeningSize;
        var loading = Task.Run(() =>
        {
            // Loaded at the size the window opens at; the first frame brings the size it was given and the density.
            var loop = new SceneLoop(_buildScene, _services, new ScreenSize(opening.Width, opening.Height), platform: platform);
            loop.Load();
            return loop;
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the renderer draws smooth edges itself, and on software OpenGL the hint costs
        // more than a third of the frame rate that a running timer needs. The window opens hidden: its size and
        // place follow the monitors, which are known only once the window library runs.
        Raylib.SetConfigFlags(WindowFlags | ConfigFlags.HiddenWindow);
        SoftwareRendererThreads.ChooseUnlessSet();
        Raylib.InitWindow(opening.Width, opening.Height, WindowTitle);
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        placer.PlaceAndShow();
        try
        {
            using var renderer = new SceneRenderer(SystemFont.Locate());
            return RunFrames(loading.GetAwaiter().GetResult(), renderer, placer);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The shared loop's frames, paced by the window, each followed by its drawing; pause while minimised.</summary>
    private int RunFrames(SceneLoop loop, SceneRenderer renderer, WindowPlacer placer)
    {
        var scene = loop.Scene;
        var uiDump = _options.UiDumpPath is { } path ? new UiDumpFile(path) : null;
        using var frameLog = _options.FrameLogPath is { } logPath ? new FrameLog(logPath) : null;
        var clock = Stopwatch.StartNew();
        var input = WindowInput.Attach(clock);
        // The scene clock is the stopwatch's time, which the input's event times are on too.
        double last = 0;
        bool paused = false;
        // The app has no focus until the window reports it, as on a phone.
        bool focused = false;
        int frames = 0;
        bool screenshotDue = false;
        var pacing = new FramePacing();
        while (!Raylib.WindowShouldClose() && !_quitRequested)
        {
            bool minimised = Raylib.IsWindowMinimized();
            if (minimised != paused)
            {
                paused = minimised;
                loop.Pause(paused);
            }
            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                loop.Focus(focused);
            }
            double now = clock.Elapsed.TotalSeconds;
            frameLog?.Add(now);
            var screen = CurrentScreen();
            var frame = TakeFullScreenKey(input.Read(screen), out bool fullScreenKey);
            pacing.BeginFrame(focused, scene.PreferredFrameRate);
            if (fullScreenKey) placer.ToggleFullScreen();
            loop.Step(now - last, frame, screen);
            last = now;
            placer.Update(now);
            uiDump?.Update(scene, now);

            Raylib.BeginDrawing();
            renderer.Draw(scene, _vibration.CueActive);
            screenshotDue = _options.ScreenshotPath is not null && ++frames >= _options.ScreenshotFrames;
            if (screenshotDue) renderer.SaveScreenshot(_options.ScreenshotPath!);
            pacing.BeforeSwap(renderer.OnlyParticlesMoved);
            Raylib.EndDrawing();
            if (screenshotDue) break;
        }
        if (!screenshotDue) StepPolledInput(loop, input, clock.Elapsed.TotalSeconds - last);
        if (_options.TextDumpPath is { } dump) File.WriteAllLines(dump, VisibleText.Lines(scene));
        uiDump?.Close(scene);
        placer.KeepAtClose();
        loop.Quit();
        return 0;
    }

    /// <summary>
    /// The last frame's drawing polled input that no step has seen yet (a stop click just before the quit signal or
    /// the window's close): one more step takes it, so the solve it ends is kept like any other.
    /// </summary>
    private static void StepPolledInput(SceneLoop loop, WindowInput input, double deltaSeconds)
    {
        var screen = CurrentScreen();
        loop.Step(deltaSeconds, TakeFullScreenKey(input.Read(screen), out _), screen);
    }

    /// <summary>
    /// F11 belongs to the window, not to the scene: it is taken out of the frame, so that full screen during a
    /// solve does not stop the timer as any other key does. (A key the engine has no name for, pressed in the same
    /// frame as F11, is then not counted either.)
    /// </summary>
    internal static InputFrame TakeFullScreenKey(InputFrame frame, out bool taken)
    {
        taken = frame.KeysPressed.Contains(Key.F11);
        if (!taken) return frame;
        Key[] others = [.. frame.KeysPressed.Where(key => key != Key.F11)];
        return frame with { KeysPressed = others, AnyKeyPressed = others.Length > 0 };
    }

    private void RequestQuit(PosixSignalContext context)
    {
        // Quit on the main thread, after the current frame, so the save is written like on a window close.
        context.Cancel = true;
        _quitRequested = true;
    }

    private static ScreenSize CurrentScreen() => new(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()), DisplayScale.Current());

    private static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;
}
