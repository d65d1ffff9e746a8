namespace Vantrell.Desktop.Hosting;

/// <summary>
/// One monitor of the desktop: its whole area and its work area, the part that panels, docks and task bars leave
/// to windows (the whole area where the system reports none).
/// </summary>
public readonly record struct MonitorArea(ScreenRect Bounds, ScreenRect WorkArea);
