using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

public sealed class FakeScreenSettings : IScreenSettings
{
    public bool FullScreen { get; set; } = true;
    public int SleepTimeout { get; set; } = 30;
    public bool RunInBackground { get; set; }
    public bool IsSplashShowing { get; set; }
    public bool IsDevelopment { get; set; }
}
