namespace Vantrell.Engine.Services;

/// <summary>Screen and app settings the app may ask for or change.</summary>
public interface IScreenSettings
{
    bool FullScreen { get; set; }

    /// <summary>Seconds until the screen dims; -1 means never.</summary>
    int SleepTimeout { get; set; }

    bool RunInBackground { get; set; }

    /// <summary>True while the start-up splash screen is showing.</summary>
    bool IsSplashShowing { get; }

    /// <summary>True when running for development (the counterpart of the engine's editor): development keys act only then.</summary>
    bool IsDevelopment { get; }
}
