namespace Vantrell.Engine.Services;

/// <summary>
/// An advert service whose adverts the app draws itself, where the platform has no advert network: each
/// shown advert is handed on through <see cref="ShowRequested"/>, on the thread that showed it.
/// </summary>
public interface IInAppAdvertService : IAdvertService
{
    event Action<IInAppAdvert>? ShowRequested;
}
