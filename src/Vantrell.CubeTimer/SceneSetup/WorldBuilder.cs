using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The 3D world behind the pages: the camera rig looking down on the puzzle with the hold indicator under
/// it, the orbit camera and the point it circles, the background particles, the three puzzle models, and the
/// touch input on the main camera.
/// </summary>
public sealed class WorldBuilder
{
    /// <summary>Camera height at rest; the stages lower it to 6 and -0.75 and raise it back.</summary>
    public const float RestCameraHeight = 9.963144f;

    private static readonly Vector3 PuzzleCentre = new(0, -7f, -1.9f);

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private SceneObject _camera = null!;

    public WorldBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
    }

    public Transform CameraRig { get; private set; } = null!;
    public Transform HoldIndicator { get; private set; } = null!;
    public ParticleSystem Particles { get; private set; } = null!;
    public CubeSpecif[] Models { get; private set; } = [];
    public InputScript Input { get; private set; } = null!;
    public Camera OrbitCamera { get; private set; } = null!;
    public Transform OrbitTarget { get; private set; } = null!;

    public Color IdleParticleColor => IdleParticleColorOf(_theme);

    /// <summary>The sprite under the puzzle that the theme colours as the scramble background.</summary>
    public SpriteRenderer ScrambleBackdrop { get; private set; } = null!;

    /// <summary>
    /// The idle particles take the new theme's faint text colour (particles idle now change at once), and the
    /// orbit camera, which the theme table does not list, its background.
    /// </summary>
    private void FollowTheme(colorTheme theme)
    {
        OrbitCamera.BackgroundColor = theme.col3back;
        var idle = IdleParticleColorOf(theme);
        if (Input.ps.StartColor == Input.pColDis) Input.ps.StartColor = idle;
        Input.pColDis = idle;
    }

    private static Color IdleParticleColorOf(colorTheme theme) => theme.col6text.WithAlpha(0.12f);

    public void Build()
    {
        BuildCameraRig();
        BuildOrbitCamera();
        BuildParticles();
        BuildScrambleBackdrop();
        Models = PuzzleModels.Build(_scene, PuzzleCentre, PuzzleOrientation());
    }

    public void AddInput() => Input = _camera.AddComponent<InputScript>();

    /// <summary>The touch input hands swipes to the navigation and holds to the stages; the world follows the theme.</summary>
    public void Link(NavPanScript navigation, sc02Script holdStage, sc03Script timingStage, Inspection inspection, CanvasGroup startPanel, Observable<colorTheme> theme)
    {
        Input.navpansc = navigation;
        Input.sco2sc = holdStage;
        Input.sco3sc = timingStage;
        Input.inspection = inspection;
        Input.cam2 = OrbitCamera;
        Input.target = OrbitTarget;
        Input.StartPan = startPanel;
        Input.ps = Particles;
        Input.pColAc = _theme.col5particle;
        Input.pColDis = IdleParticleColor;
        theme.OnChange(FollowTheme);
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

        _camera = rig.CreateChild("Main Camera", Tags.MainCamera);
        LookingDown(_camera);

        // Under the rig, not the camera: one unit below the rig is one unit in front of the lens.
        var sphere = rig.CreateChild("SphereIm", localPosition: new Vector3(0, -1, 0));
        sphere.Transform.LocalScale = Vector3.Zero;
        var ball = sphere.CreateChild("Hold Indicator Ball");
        ball.Transform.LocalScale = new Vector3(0.25f);
        var look = ball.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Sphere;
        look.Color = _theme.col0ac.WithAlpha(0.5f);
        look.CueColor = _theme.col8.WithAlpha(0.8f);
        UiFactory.Role(look, ThemeRole.Active, cue: ThemeRole.Mark);
        HoldIndicator = sphere.Transform;
    }

    /// <summary>Off until a double tap: made after the main camera, which the drawing takes while both could be on.</summary>
    private void BuildOrbitCamera()
    {
        var orbit = _scene.CreateObject("Orbit Camera");
        orbit.Transform.LocalPosition = new Vector3(0, RestCameraHeight, 0);
        OrbitCamera = LookingDown(orbit);
        OrbitCamera.Enabled = false;
        OrbitTarget = _scene.CreateObject("Orbit Target").Transform;
        OrbitTarget.LocalPosition = PuzzleCentre;
    }

    /// <summary>A camera on <paramref name="obj"/> looking straight down, in the theme's background.</summary>
    private Camera LookingDown(SceneObject obj)
    {
        obj.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = _theme.col3back;
        camera.FieldOfView = 60;
        return camera;
    }

    // A soft plate the puzzle rests over, a shade off the background, so that the cube does not float in nothing.
    private void BuildScrambleBackdrop()
    {
        var plate = _scene.CreateObject("Scramble Backdrop");
        plate.Transform.LocalPosition = PuzzleCentre - new Vector3(0, 3f, 0);
        plate.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        plate.Transform.LocalScale = new Vector3(7.5f, 7.5f, 1);
        ScrambleBackdrop = plate.AddComponent<SpriteRenderer>();
        ScrambleBackdrop.Sprite = Sprite.Disc("backdrop");
        ScrambleBackdrop.Color = _theme.col4backscram;
    }

    private void BuildParticles()
    {
        var particles = _scene.CreateObject("Particles");
        particles.Transform.LocalPosition = new Vector3(0, -14, 0);
        Particles = particles.AddComponent<ParticleSystem>();
        Particles.StartColor = IdleParticleColor;
        // Wide and tall enough to fill the portrait view from above, not just a band around the cube.
        Particles.Extent = new Vector3(14, 8, 28);
    }
}
