using Raylib_cs;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>A PNG decoded by raylib's own reader (no window needed): its size and RGBA bytes.</summary>
public static unsafe class PngPixels
{
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Data is null) throw new InvalidDataException("raylib could not read the PNG.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return (image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
