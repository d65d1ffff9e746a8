using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Services;

namespace Vantrell.Engine.Hosting;

/// <summary>
/// The loop every host runs: the app's scene builder makes the scene, the scene loads once, then each step is
/// one frame at the host's window size with the host's input. Hosts add only what is theirs: the headless
/// host a delta time and input that a script chooses; the desktop host the window's input, drawing and pacing.
/// </summary>
public sealed class SceneLoop
{
    public SceneLoop(Action<Scene> build, ServiceSet services, ScreenSize screen, int? randomSeed = null, RuntimePlatform platform = RuntimePlatform.LinuxDesktop)
    {
        Scene = new Scene(services, randomSeed) { Screen = screen };
        Scene.Input.Platform = platform;
        build(Scene);
    }

    public Scene Scene { get; }

    public void Load() => Scene.Load();

    /// <summary>One frame: the window size as it is now, then the scene's clock, input and per-frame steps.</summary>
    public void Step(double deltaSeconds, InputFrame input, ScreenSize screen)
    {
        Scene.Screen = screen;
        Scene.Frame(deltaSeconds, input);
    }

    public void Pause(bool paused) => Scene.NotifyPause(paused);
    public void Focus(bool focused) => Scene.NotifyFocus(focused);
    public void Quit() => Scene.NotifyQuit();
}
