using System.Diagnostics;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// The one way the tests wait on another process: look again and again until what is looked for is there,
/// the time is up, or the other side has gone so that waiting on is pointless.
/// </summary>
public static class Poll
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromMilliseconds(20);

    static readonly object Held = new();

    /// <summary>True as soon as <paramref name="done"/> holds; false once the time is up or <paramref name="gone"/> holds.</summary>
    public static bool Until(Func<bool> done, TimeSpan timeout, TimeSpan? interval = null, Func<bool>? gone = null) =>
        For(() => done() ? Held : null, timeout, interval, gone) is not null;

    /// <summary>The first answer of <paramref name="look"/> that is not null; null once the time is up or <paramref name="gone"/> holds.</summary>
    public static T? For<T>(Func<T?> look, TimeSpan timeout, TimeSpan? interval = null, Func<bool>? gone = null) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (look() is { } found) return found;
            if (clock.Elapsed > timeout || gone?.Invoke() == true) return null;
            Thread.Sleep(interval ?? DefaultInterval);
        }
    }
}
