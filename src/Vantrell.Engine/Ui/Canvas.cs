using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// The root of a UI tree: a portrait canvas of reference size 1080 × 2340 units, scaled uniformly so the
/// whole reference area fits the window; the canvas then extends along the longer side. Units are y-up.
/// A layout that sizes the canvas by another rule sets <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 2340f;

    private float? _pixelsPerUnit;

    /// <summary>Pixels per canvas unit in place of the fit of the reference area; null for the fit.</summary>
    public float? PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set
        {
            if (_pixelsPerUnit == value) return;
            _pixelsPerUnit = value;
            if (IsAttached) Scene.Ui.InvalidateRects();
        }
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => PixelsPerUnit ?? FitScale(Scene.Screen);

    /// <summary>The scale at which the whole reference area fits a window of this size.</summary>
    public static float FitScale(ScreenSize screen) => Math.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    /// <summary>The elements under a new canvas take their size and their canvas from it.</summary>
    internal override void OnAttached() => Scene.Ui.NoteElementAdded();

    public Vector2 Size => new(Scene.Screen.Width / Scale, Scene.Screen.Height / Scale);
}
