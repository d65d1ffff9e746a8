namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// One X server for a whole test class, whose tests run one after another on it and each end their app
/// before the next starts; classes run side by side, each on a display of its own. Started on first use, so
/// that a machine without Xvfb skips the tests instead of failing the class.
/// </summary>
public class XServer : IDisposable
{
    readonly Lazy<XvfbSession> _session;

    /// <summary>A screen of the usual size.</summary>
    public XServer() : this(XvfbSession.ScreenWidth, XvfbSession.ScreenHeight)
    {
    }

    protected XServer(int screenWidth, int screenHeight) => _session = new(() => XvfbSession.Start(screenWidth, screenHeight));

    public XvfbSession Session => _session.Value;

    public void Dispose()
    {
        if (_session.IsValueCreated) _session.Value.Dispose();
        GC.SuppressFinalize(this);
    }
}
