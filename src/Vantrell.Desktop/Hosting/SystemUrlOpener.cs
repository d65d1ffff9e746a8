using System.Diagnostics;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>Opens web and store links with the system opener, after checking they are plain links.</summary>
public sealed class SystemUrlOpener(IDebugLog log) : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["https", "http", "market"];

    public void Open(string url)
    {
        if (OpenerArgument(url) is not { } link)
        {
            log.Log($"Not opening \"{url}\": only http, https and store links are opened.");
            return;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(link);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log($"Could not open \"{link}\": {e.Message}");
        }
    }

    /// <summary>
    /// The link as given, when it is an absolute http, https or market link without spaces or control characters;
    /// else null. Not re-written from its parsed form, which adds a "/" after "market://details".
    /// </summary>
    internal static string? OpenerArgument(string url) =>
        !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme)
            ? url
            : null;
}
