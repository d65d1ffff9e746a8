using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

/// <summary>Adverts that load at once and close when the test says so.</summary>
public sealed class FakeAdvertService : IAdvertService
{
    public List<FakeAdvert> Created { get; } = new();

    public IInterstitialAdvert Create(string unitId)
    {
        var advert = new FakeAdvert(unitId);
        Created.Add(advert);
        return advert;
    }
}
