using System.Runtime.CompilerServices;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Core;
using Vantrell.Engine.Rendering;

[assembly: InternalsVisibleTo("Vantrell.Desktop.Tests")]

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Draws the scene as it stands: the 3D view through the first enabled camera, then the UI over it. It only
/// reads the scene; the little it animates on its own (the particles) it keeps itself. Needs a Raylib window;
/// call <see cref="Draw"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui;
    // Only a software renderer is sure to keep the depth buffer between frames, and only it pays for clearing it.
    private readonly bool _keepsDepth = GlRenderer.IsSoftware(GlRenderer.Name());
    private readonly UiBatch? _batch = Environment.GetEnvironmentVariable("EXP_BATCH") == "1" ? new UiBatch() : null;

    private ulong _uiSeen;

    public SceneRenderer(FontFiles fonts) => _ui = new UiRenderer(fonts);

    /// <summary>The last frame looked as the one before, but for the background particles: the next may wait.</summary>
    public bool OnlyParticlesMoved { get; private set; }

    /// <param name="cueActive">The attention cue is showing: meshes with a cue colour wear it.</param>
    public void Draw(Scene scene, bool cueActive)
    {
        var camera = ActiveCamera(scene);
        if (camera is not null) _world.Prepare(scene, camera, cueActive);
        // The clear leaves alone what the depth mask keeps: a depth buffer that holds what this frame writes again.
        if (camera is not null && _world.DepthAsLeft && _keepsDepth) Rlgl.DisableDepthMask();
        Raylib.ClearBackground(camera is null ? Color.Black : Background(camera));
        Rlgl.EnableDepthMask();
        if (camera is not null) _world.Draw(scene, camera);
        ulong ui = _ui.Draw(scene);
        OnlyParticlesMoved = camera is not null && _world.OnlyParticlesMoved && ui == _uiSeen;
        _uiSeen = ui;
    }

    private Color Background(Camera camera)
    {
        var background = RaylibColors.ToRaylib(camera.BackgroundColor with { A = 1 });
        return _world.WindowLayer is { } layer ? RaylibColors.SeenThrough(background, layer) : background;
    }

    /// <summary>Writes what has been drawn this frame so far as a PNG; call it before EndDrawing.</summary>
    public void SaveScreenshot(string absolutePath)
    {
        if (Path.GetDirectoryName(absolutePath) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        // Raylib's own screenshot drops the folder; reading the screen keeps the path as given.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, absolutePath);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        _batch?.Dispose();
        _ui.Dispose();
        _world.Dispose();
    }

    private static Camera? ActiveCamera(Scene scene)
    {
        var cameras = scene.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i] is { Enabled: true } camera && camera.SceneObject.ActiveInHierarchy) return camera;
        return null;
    }
}
