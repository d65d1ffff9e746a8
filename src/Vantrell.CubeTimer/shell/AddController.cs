using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Shell;

/// <summary>Interstitial advert pacing. The review stage offers an advert here; pacing comes with the advert service.</summary>
public sealed class AddController : Behaviour
{
    public void showInterstitialAd()
    {
    }
}
