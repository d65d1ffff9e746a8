namespace Vantrell.Desktop.Hosting;

/// <summary>A window's size in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height);
