namespace Vantrell.Engine.Services;

/// <summary>An interstitial advert: load it, ask whether it is ready, show it; Closed fires when the user dismisses it.</summary>
public interface IInterstitialAdvert
{
    void Load();
    bool IsLoaded { get; }
    void Show();
    event Action Closed;
}
