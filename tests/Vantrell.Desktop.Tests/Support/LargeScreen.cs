namespace Vantrell.Desktop.Tests.Support;

/// <summary>A screen larger than every window size the layout tests ask for.</summary>
public sealed class LargeScreen() : XServer(1920, 1200);
