using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

public sealed class FakeAdvert(string unitId) : IInterstitialAdvert
{
    public string UnitId { get; } = unitId;
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool IsLoaded { get; private set; }
    public event Action? Closed;

    public void Load() { Loads++; IsLoaded = true; }
    public void Show() { Shows++; IsLoaded = false; }
    public void Close() => Closed?.Invoke();
}
