using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// The X server's own times of the key events a window gets, as a bystander sees them: xev listening on the window
/// (key events, unlike button presses, may be watched by more than one client).
/// </summary>
public sealed partial class KeyEventWatch : IDisposable
{
    private readonly Process _xev;
    private readonly List<(bool Down, long Time)> _events = new();
    private KeyEventWatch(Process xev)
    {
        _xev = xev;
        Task.Run(Read);
    }

    /// <summary>Starts watching the window; xev may take a moment to select its events (see <see cref="WaitUntilSeen"/>).</summary>
    public static KeyEventWatch Start(string display, ulong window)
    {
        var start = new ProcessStartInfo("xev") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])["-id", window.ToString(CultureInfo.InvariantCulture), "-event", "keyboard"]) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        return new KeyEventWatch(Process.Start(start)!);
    }

    /// <summary>How many key events were seen so far.</summary>
    public int Count
    {
        get { lock (_events) return _events.Count; }
    }

    /// <summary>Taps a key that does nothing (<paramref name="tap"/>) until xev shows it: from then on it sees every key event.</summary>
    public void WaitUntilSeen(Action tap, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            tap();
            if (WaitFor(() => _events.Count > 0, TimeSpan.FromSeconds(1))) return;
        }
        throw new TimeoutException($"xev showed no key event within {timeout.TotalSeconds} s");
    }

    /// <summary>
    /// Among the events from <paramref name="from"/> on, the first press, the release after it and the press after
    /// that, as a solve has them: the hold, the start and the stop. Waits for them to come in.
    /// </summary>
    public (long StartMs, long StopMs) SolveFrom(int from, TimeSpan timeout)
    {
        (long, long)? solve = null;
        if (!WaitFor(() => (solve = FindSolve(from)) is not null, timeout))
            throw new TimeoutException($"xev did not show a hold, a release and a press within {timeout.TotalSeconds} s");
        return solve!.Value;
    }

    // Called with the lock held.
    private (long, long)? FindSolve(int from)
    {
        int hold = _events.FindIndex(from, e => e.Down);
        // A key held reports as a release and a press of the same time when it repeats: the start is a later release.
        int start = hold < 0 ? -1 : _events.FindIndex(hold + 1, e => !e.Down && e.Time > _events[hold].Time);
        int stop = start < 0 ? -1 : _events.FindIndex(start + 1, e => e.Down);
        return stop < 0 ? null : (_events[start].Time, _events[stop].Time);
    }

    private bool WaitFor(Func<bool> seen, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (_events)
        {
            while (!seen())
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_events, left);
            }
            return true;
        }
    }

    private void Read()
    {
        bool? down = null;
        while (_xev.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("KeyPress event", StringComparison.Ordinal)) down = true;
            else if (line.StartsWith("KeyRelease event", StringComparison.Ordinal)) down = false;
            else if (down is { } isDown && ServerTime().Match(line) is { Success: true } match)
            {
                lock (_events)
                {
                    _events.Add((isDown, long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)));
                    Monitor.PulseAll(_events);
                }
                down = null;
            }
        }
    }

    [GeneratedRegex(@"\btime (\d+)")]
    private static partial Regex ServerTime();

    public void Dispose()
    {
        if (!_xev.HasExited) _xev.Kill();
        _xev.WaitForExit();
        _xev.Dispose();
    }
}
