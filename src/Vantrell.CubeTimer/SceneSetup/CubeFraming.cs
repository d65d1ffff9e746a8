using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// Frames the 3D view on the main page's cube area, wherever the layout puts it and however large: the view the
/// reference portrait shows is scaled (never stretched) and moved so that the cube stands in the middle of its
/// area as it does on a phone, as large as the area allows up to <see cref="MaxZoom"/> times. Both cameras take
/// the frame. It is worked out again after the window or the main page was laid out anew, in the next step.
/// </summary>
/// <remarks>The frame follows the main page at rest, not during a slide: an opaque page slides over the cube.</remarks>
public sealed class CubeFraming : Behaviour
{
    /// <summary>How much larger than on the reference portrait the cube may be drawn in a large area.</summary>
    public const float MaxZoom = 1.8f;

    private const float ReferenceAreaHeight = Canvas.ReferenceHeight - MainPageBuilder.TopZoneHeight - MainPageBuilder.BottomZoneHeight;

    // The cube area of the reference portrait, and its middle (y up from the foot), in canvas units.
    private static readonly Vector2 ReferenceAreaSize = new(Canvas.ReferenceWidth, ReferenceAreaHeight);
    private static readonly Vector2 ReferenceAreaCentre = new(Canvas.ReferenceWidth / 2, MainPageBuilder.BottomZoneHeight + ReferenceAreaHeight / 2);
    private static readonly Vector2 ReferenceSize = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public RectTransform cubeArea = null!, mainPage = null!, pageArea = null!;
    public Camera[] cameras = [];

    private bool _stale = true;

    public override void Awake()
    {
        mainPage.SceneObject.Require<StackLayout>().LaidOut += () => _stale = true;
        Scene.Ui.ScreenChanged += _ => _stale = true;
    }

    public override void Update()
    {
        if (!_stale || cubeArea.Canvas is not { } canvas) return;
        _stale = false;
        // Where the area stands with the main page at rest in its area, whatever a slide has done to the page.
        var atRest = new UiRect(cubeArea.Rect.Min - mainPage.Rect.Min + pageArea.Rect.Min, cubeArea.Rect.Size);
        var frame = FrameFor(atRest, canvas.Scale, Scene.Screen);
        foreach (var camera in cameras) camera.Frame = frame;
    }

    /// <summary>The frame, as shares of the window, that puts the reference view's cube in the middle of <paramref name="area"/>.</summary>
    public static ViewFrame FrameFor(UiRect area, float pixelsPerUnit, ScreenSize screen)
    {
        float zoom = Math.Clamp(MathF.Min(area.Size.X / ReferenceAreaSize.X, area.Size.Y / ReferenceAreaSize.Y), 1e-3f, MaxZoom);
        var min = (area.Center - zoom * ReferenceAreaCentre) * pixelsPerUnit;
        var size = zoom * ReferenceSize * pixelsPerUnit;
        return new ViewFrame(min.X / screen.Width, min.Y / screen.Height, size.X / screen.Width, size.Y / screen.Height);
    }
}
