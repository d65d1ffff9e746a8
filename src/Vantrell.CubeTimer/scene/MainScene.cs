using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// Builds the one scene of the app: the camera rig looking down on the puzzle, the three puzzle models,
/// the canvas with the three pages, the stage panels and the navigation panel, and every reference
/// between components.
/// </summary>
public sealed partial class MainScene
{
    /// <summary>Camera height at rest; the stages lower it to 6 and -0.75 and raise it back.</summary>
    public const float RestCameraHeight = 9.963144f;

    private static readonly Vector3 PuzzleCentre = new(0, -7f, -1.9f);

    private readonly Scene _scene;
    private readonly colorTheme _theme = colorTheme.Dark();

    private MainScene(Scene scene) => _scene = scene;

    public SceneObject Canvas { get; private set; } = null!;
    public SceneObject MainMenuObj { get; private set; } = null!;
    public SceneObject StatListObj { get; private set; } = null!;
    public SceneObject OptionsObj { get; private set; } = null!;
    public SceneObject NavPanel { get; private set; } = null!;
    public SceneObject StageButton { get; private set; } = null!;
    public SceneObject StatsButton { get; private set; } = null!;
    public SceneObject OptionsButton { get; private set; } = null!;
    public SceneObject Plus2Button { get; private set; } = null!;
    public SceneObject DnfButton { get; private set; } = null!;
    public SceneObject DeleteButton { get; private set; } = null!;
    public SceneObject ExitButton { get; private set; } = null!;
    public SceneObject SelectButton { get; private set; } = null!;
    public SceneObject[] PuzzleButtons { get; private set; } = [];
    public TextLabel TimerLabel { get; private set; } = null!;
    public TextLabel ScrambleLabel { get; private set; } = null!;
    public TextLabel HoldHint { get; private set; } = null!;
    public TextLabel[] StatLabels { get; private set; } = [];
    public UiImage Overlay { get; private set; } = null!;
    public Transform CameraRig { get; private set; } = null!;
    public Transform HoldIndicator { get; private set; } = null!;
    public CubeSpecif[] Models { get; private set; } = [];

    public static MainScene Build(Scene scene)
    {
        var built = new MainScene(scene);
        built.BuildObjects();
        built.AddBehaviours();
        return built;
    }

    private void BuildObjects()
    {
        BuildCameraRig();
        Models = PuzzleModels.Build(_scene, PuzzleCentre, PuzzleOrientation());
        BuildCanvas();
        BuildStatisticsPage();
        BuildOptionsPage();
        BuildMainPage();
        BuildNavigation();
        BuildNoticeBanner();
    }

    /// <summary>The cube turned so that the corner between U, F and R points at the camera above it, U at the top of the screen.</summary>
    private static Quaternion PuzzleOrientation()
    {
        var corner = Vector3.Normalize(new Vector3(1, 1, 1));
        var up = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, corner) * corner);
        var side = Vector3.Cross(corner, up);
        // Rows: where the model's corner, U-direction and their cross product are; then where they go.
        var model = new Matrix4x4(corner.X, corner.Y, corner.Z, 0, up.X, up.Y, up.Z, 0, side.X, side.Y, side.Z, 0, 0, 0, 0, 1);
        var world = new Matrix4x4(0, 1, 0, 0, 0, 0, -1, 0, -1, 0, 0, 0, 0, 0, 0, 1);
        Matrix4x4.Invert(model, out var toModelFrame);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(toModelFrame * world));
    }

    private void BuildCameraRig()
    {
        var rig = _scene.CreateObject("Camera Rig");
        rig.Transform.LocalPosition = new Vector3(0, RestCameraHeight, 0);
        CameraRig = rig.Transform;

        var cameraObject = rig.CreateChild("Main Camera", Tags.MainCamera);
        cameraObject.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = _theme.col3back;
        camera.FieldOfView = 60;

        // Under the rig, not the camera: one unit below the rig is one unit in front of the lens.
        var sphere = rig.CreateChild("SphereIm", localPosition: new Vector3(0, -1, 0));
        sphere.Transform.LocalScale = Vector3.Zero;
        var ball = sphere.CreateChild("Hold Indicator Ball");
        ball.Transform.LocalScale = new Vector3(0.25f);
        var look = ball.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Sphere;
        look.Color = _theme.col0ac.WithAlpha(0.5f);
        look.CueColor = _theme.col8.WithAlpha(0.8f);
        HoldIndicator = sphere.Transform;

        var particles = _scene.CreateObject("Particles");
        particles.Transform.LocalPosition = new Vector3(0, -14, 0);
        _particles = particles.AddComponent<ParticleSystem>();
        _particles.StartColor = IdleParticleColor;
        // Wide and tall enough to fill the portrait view from above, not just a band around the cube.
        _particles.Extent = new Vector3(14, 8, 28);
    }

    private ParticleSystem _particles = null!;

    private Color IdleParticleColor => _theme.col6text.WithAlpha(0.12f);

    private void BuildCanvas()
    {
        Canvas = _scene.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        var overlay = Stretch(Canvas, "Shadow Overlay");
        Overlay = Image(overlay, Color.Clear, raycastTarget: false);
        MainMenuObj = Page("Main Page", 0, opaque: false);
        StatListObj = Page("Statistics Page", -Vantrell.Engine.Ui.Canvas.ReferenceWidth, opaque: true);
        OptionsObj = Page("Options Page", Vantrell.Engine.Ui.Canvas.ReferenceWidth, opaque: true);
    }

    private SceneObject Page(string name, float x, bool opaque)
    {
        var page = Stretch(Canvas, name);
        page.Require<RectTransform>().AnchoredPosition = new Vector2(x, 0);
        if (opaque) Image(page, _theme.col3back);
        return page;
    }
}
