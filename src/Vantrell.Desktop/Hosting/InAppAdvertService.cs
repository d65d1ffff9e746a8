using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// The desktop's interstitials: no advert network, the app's own full-window card instead. An advert with a
/// unit loads at once; one without a unit never loads, so a build with no unit shows none. Showing hands the
/// advert to the app's card, whose close (on the main thread) raises the advert's closed event.
/// </summary>
public sealed class InAppAdvertService : IInAppAdvertService
{
    public event Action<IInAppAdvert>? ShowRequested;

    public IInterstitialAdvert Create(string unitId) => new InAppAdvert(this, !string.IsNullOrWhiteSpace(unitId));

    private sealed class InAppAdvert(InAppAdvertService service, bool hasUnit) : IInAppAdvert
    {
        public bool IsLoaded { get; private set; }
        public event Action? Closed;

        public void Load() => IsLoaded = hasUnit;

        public void Show()
        {
            if (!IsLoaded) return;
            IsLoaded = false;
            service.ShowRequested?.Invoke(this);
        }

        public void Dismiss() => Closed?.Invoke();
    }
}
