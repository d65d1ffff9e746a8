using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Gives the window the app's icon, from the PNG set built into the executable, so the window shows it
/// however the app was started. The window manager picks the size it draws (title bar, task switcher).
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>The sizes built in: those window managers draw; larger ones only make the window's property heavy.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The embedded PNG of one size.</summary>
    public static string ResourceName(int size) => $"icon-{size}.png";

    /// <summary>Sets the icons on the open window. On macOS a window has no icon of its own: the Dock shows the app's.</summary>
    public static void Apply()
    {
        if (OperatingSystem.IsMacOS()) return;
        var images = new Image[Sizes.Length];
        int loaded = 0;
        try
        {
            foreach (int size in Sizes)
                if (Load(size) is { } image) images[loaded++] = image;
            fixed (Image* first = images)
                if (loaded > 0) Raylib.SetWindowIcons(first, loaded);
        }
        finally
        {
            for (int i = 0; i < loaded; i++) Raylib.UnloadImage(images[i]);
        }
    }

    private static Image? Load(int size)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName(size));
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        return image.Data is null ? null : image;
    }
}
