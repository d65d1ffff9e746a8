using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>A Raylib font and the pixel size it was rasterised for.</summary>
public readonly record struct SizedFont(Font Font, int PixelSize);
