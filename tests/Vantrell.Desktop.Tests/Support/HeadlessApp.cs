using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>The app's real scene without a window, on the fakes (or a given store), for tests of the save on disk.</summary>
public sealed class HeadlessApp
{
    private HeadlessApp(HeadlessHost host, MainScene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }
    public MainScene Scene { get; }

    /// <param name="prepare">May seed the fakes (a stored save, say) before the scene loads.</param>
    /// <param name="preferences">A store to use instead of the in-memory one.</param>
    public static HeadlessApp Start(int? seed = null, Action<FakeServices>? prepare = null, IPreferenceStore? preferences = null)
    {
        var services = new FakeServices();
        prepare?.Invoke(services);
        MainScene? built = null;
        var host = new HeadlessHost(s => built = MainScene.Build(s), services.ToServiceSet(preferences), seed);
        host.Load();
        return new HeadlessApp(host, built!);
    }
}
