namespace Vantrell.Engine.Services;

/// <summary>An advert the app shows itself; the app calls <see cref="Dismiss"/> when the user has closed it.</summary>
public interface IInAppAdvert : IInterstitialAdvert
{
    /// <summary>Raises <see cref="IInterstitialAdvert.Closed"/> on the caller's thread.</summary>
    void Dismiss();
}
