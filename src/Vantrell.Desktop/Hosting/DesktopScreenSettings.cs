using Vantrell.Desktop.Platform;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>A window's settings; a sleep timeout of -1 (never) keeps the display awake while the app runs.</summary>
public sealed class DesktopScreenSettings(bool development, IDebugLog log) : IScreenSettings
{
    private int _sleepTimeout;

    public bool FullScreen { get; set; }

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            if (value == -1) ScreenAwake.Keep(log);
            else ScreenAwake.Release();
        }
    }

    public bool RunInBackground { get; set; }
    public bool IsSplashShowing => false;
    public bool IsDevelopment { get; } = development;
}
