using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// Where the window opens, as rules on the monitors alone, so that they hold on every system. Sizes are in
/// pixels; the density is the scene's (<see cref="Vantrell.Engine.Core.ScreenSize.Density"/>), and the smallest
/// window is a size in layout points, so a high-density screen gets a smallest window as large to the eye. Every
/// list of monitors has the primary monitor first.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The first window takes this share of the work area's height.</summary>
    public const double FirstHeightShare = 0.9;

    /// <summary>The smallest window, in layout points.</summary>
    public static readonly PixelSize SmallestInPoints = new(270, 480);

    /// <summary>
    /// The window at the first start: the app's portrait shape (the canvas's 1080 : 2340) at 90 % of the work
    /// area's height, narrowed to the work area's width where that is less (keeping the shape), never below the
    /// smallest window, and centred in the primary monitor's work area.
    /// </summary>
    public static ScreenRect First(IReadOnlyList<MonitorArea> monitors, float density)
    {
        var work = monitors[0].WorkArea;
        int height = (int)(work.Height * FirstHeightShare);
        int width = (int)Math.Round(height * Canvas.ReferenceWidth / Canvas.ReferenceHeight);
        if (width > work.Width)
        {
            width = work.Width;
            height = (int)Math.Round(width * Canvas.ReferenceHeight / Canvas.ReferenceWidth);
        }
        return Centred(new PixelSize(width, height), work, density);
    }

    /// <summary>A size the user asked for: within the smallest window and the primary's work area, and centred in it.</summary>
    public static ScreenRect Requested(PixelSize size, IReadOnlyList<MonitorArea> monitors, float density) =>
        Centred(size, monitors[0].WorkArea, density);

    /// <summary>
    /// The window where it was last: on the monitor it shows on most, its size within that monitor's work area and
    /// the smallest window, moved the least that brings it whole into the work area. A window that shows on no
    /// monitor (its screen is gone) comes back centred on the primary monitor.
    /// </summary>
    public static ScreenRect Restored(ScreenRect saved, IReadOnlyList<MonitorArea> monitors, float density)
    {
        var best = monitors.MaxBy(monitor => monitor.Bounds.OverlapArea(saved));
        if (best.Bounds.OverlapArea(saved) == 0) return Centred(new PixelSize(saved.Width, saved.Height), monitors[0].WorkArea, density);
        var size = Fitted(new PixelSize(saved.Width, saved.Height), best.WorkArea, density);
        return (saved with { Width = size.Width, Height = size.Height }).MovedInside(best.WorkArea);
    }

    /// <summary>The smallest window at the density, made smaller only where the work area is smaller still.</summary>
    public static PixelSize Smallest(ScreenRect workArea, float density) => new(
        Math.Min(workArea.Width, (int)Math.Ceiling(SmallestInPoints.Width * density)),
        Math.Min(workArea.Height, (int)Math.Ceiling(SmallestInPoints.Height * density)));

    /// <summary>The work area of the monitor the window shows on most; the primary's when it shows on none.</summary>
    public static ScreenRect WorkAreaOf(ScreenRect window, IReadOnlyList<MonitorArea> monitors)
    {
        var best = monitors.MaxBy(monitor => monitor.Bounds.OverlapArea(window));
        return best.Bounds.OverlapArea(window) > 0 ? best.WorkArea : monitors[0].WorkArea;
    }

    private static ScreenRect Centred(PixelSize size, ScreenRect work, float density)
    {
        var fitted = Fitted(size, work, density);
        return new ScreenRect(0, 0, fitted.Width, fitted.Height).CentredIn(work);
    }

    private static PixelSize Fitted(PixelSize size, ScreenRect work, float density)
    {
        var smallest = Smallest(work, density);
        return new PixelSize(Math.Clamp(size.Width, smallest.Width, work.Width), Math.Clamp(size.Height, smallest.Height, work.Height));
    }
}
