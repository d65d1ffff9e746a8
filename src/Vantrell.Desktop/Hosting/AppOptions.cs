namespace Vantrell.Desktop.Hosting;

/// <summary>How the window app was asked to run.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrames { get; init; } = 30;
    public bool Development { get; init; }

    /// <summary>At exit, write the text of every label on screen to this file (for tests and bug reports).</summary>
    public string? TextDumpPath { get; init; }

    /// <summary>Keep this file listing every visible label and button with its place (for tests and bug reports).</summary>
    public string? UiDumpPath { get; init; }

    /// <summary>Write each frame's start and length to this file (see <see cref="FrameLog"/>).</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>The first window's size from <c>--size</c>, over the saved one and the screen's rule; null when not given.</summary>
    public PixelSize? Size { get; init; }
}
