using Vantrell.Engine.Core;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// Interstitial advert pacing: keeps one advert requested from the advert service and shows it when a
/// result review begins, never before <see cref="firstWait"/> seconds after start and afterwards never
/// sooner than <see cref="nextWait"/> seconds after the previous advert was closed.
/// </summary>
public sealed class AddController : Behaviour
{
    public float firstWait = 120;
    public float nextWait = 240;
    public float WaitTime = 10;
    public float tcheck;
    public IInterstitialAdvert interstitial = null!;

    /// <summary>The advert unit, a build setting; with none, the service loads nothing.</summary>
    public string unitId = AdvertUnit.Id;

    public override void Start()
    {
        WaitTime = firstWait;
        tcheck = Scene.Clock.Time;
        RequestInterstitialAds();
    }

    public void showInterstitialAd()
    {
        if (!interstitial.IsLoaded) return;
        if (!(Scene.Clock.Time > tcheck + WaitTime)) return;
        interstitial.Show();
        WaitTime = nextWait;
        Scene.Services.Log.Log("SHOW AD");
    }

    /// <summary>A new advert object each time; the previous one is only let go.</summary>
    private void RequestInterstitialAds()
    {
        interstitial = Scene.Services.Adverts.Create(unitId);
        interstitial.Closed += Interstitial_OnAdClosed;
        interstitial.Load();
        Scene.Services.Log.Log("AD LOADED");
    }

    /// <summary>The wait restarts at the close, not at the show.</summary>
    private void Interstitial_OnAdClosed()
    {
        tcheck = Scene.Clock.Time;
        RequestInterstitialAds();
    }
}
