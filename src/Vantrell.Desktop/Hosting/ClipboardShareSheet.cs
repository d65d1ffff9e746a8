using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// Shares by putting the text on the system clipboard; the app's own sheet then shows what was copied.
/// Called on the main thread, as the window's clipboard requires.
/// </summary>
public sealed class ClipboardShareSheet : IInAppShareSheet
{
    public event Action<ShareRequest>? Requested;

    public void Share(string subject, string text, string title)
    {
        Raylib_cs.Raylib.SetClipboardText(text);
        Requested?.Invoke(new ShareRequest(subject, text, title));
    }
}
