using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

/// <summary>Records each share and hands it on to the app's own sheet, as the desktop does.</summary>
public sealed class RecordingShareSheet : IInAppShareSheet
{
    public List<(string Subject, string Text, string Title)> Shared { get; } = new();
    public event Action<ShareRequest>? Requested;

    public void Share(string subject, string text, string title)
    {
        Shared.Add((subject, text, title));
        Requested?.Invoke(new ShareRequest(subject, text, title));
    }
}
