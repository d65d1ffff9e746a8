namespace Vantrell.Engine.Services;

public interface IAdvertService
{
    IInterstitialAdvert Create(string unitId);
}
