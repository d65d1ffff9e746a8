namespace Vantrell.Engine.Core;

/// <summary>
/// The window as the host hands it to the scene: its size in pixels, and its density, the pixels that make one
/// layout point. The density is the system's scale factor for the screen: 1 on an ordinary screen (96 dpi), 2 where
/// the system scales everything by 200 %. A layout that sizes text and controls in points multiplies them by it, so
/// that they are as large to the eye on every screen and drawn with all of its pixels; the window is
/// <c>Width / Density</c> points wide. The desktop host reads it from the system (X: <c>GDK_SCALE</c> or
/// <c>Xft.dpi</c>; Windows: the monitor's scale); a headless host's test sets it.
/// </summary>
public readonly record struct ScreenSize(int Width, int Height, float Density = 1f);
