using System.Globalization;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>A rectangle in pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// Real X input to one top-level window, through xdotool: positions are in pixels relative to the
/// window's top-left corner. A bare X server has no window manager, so closing and minimising send
/// what a window manager would.
/// </summary>
public sealed class XInput
{
    public const string AppWindowTitle = "Vantrell Cube Timer";

    // A click as a person makes one, press and release some frames apart; see InstantClick for one inside a frame.
    public static readonly TimeSpan TapDuration = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan DoubleClickGap = TimeSpan.FromMilliseconds(100);

    readonly string _display;

    XInput(string display, ulong windowId)
    {
        _display = display;
        WindowId = windowId;
    }

    public ulong WindowId { get; }

    /// <summary>Waits for a window with the title to be shown; given the app, fails early, with its output, when it ends first.</summary>
    public static XInput WaitForWindow(XvfbSession session, TimeSpan timeout, AppProcess? app = null, string title = AppWindowTitle)
    {
        string? id = Poll.For(() => Xdotool(session.Display, ["search", "--onlyvisible", "--name", $"^{title}$"], mayFind: true)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), timeout, gone: () => app is { HasExited: true });
        if (id is not null)
            return new XInput(session.Display, ulong.Parse(id, CultureInfo.InvariantCulture));
        if (app is { HasExited: true })
            throw new InvalidOperationException("the app ended before showing its window\n" + app.Describe());
        throw new TimeoutException($"no window titled \"{title}\" within {timeout.TotalSeconds} s\n" + app?.Describe());
    }

    /// <summary>The window's position on the screen and its size.</summary>
    public PixelRect Geometry()
    {
        Dictionary<string, int> values = Xdotool(["getwindowgeometry", "--shell", Id])
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2 && int.TryParse(pair[1], out _))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return new PixelRect(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void MoveMouse(int x, int y) => Xdotool([.. MoveTo(x, y)]);

    public void MouseDown(int x, int y) => Xdotool([.. MoveTo(x, y), "mousedown", "1"]);

    public void MouseUp() => Xdotool(["mouseup", "1"]);

    /// <summary>Presses the left button at a point, holds it for the duration, releases it there. One xdotool run keeps the hold exact.</summary>
    public void Hold(int x, int y, TimeSpan duration) =>
        Xdotool([.. MoveTo(x, y), "mousedown", "1", "sleep", Seconds(duration), "mouseup", "1"]);

    /// <summary>A click where a click is meant: press and release at once, as a touchpad tap or a fast finger does.</summary>
    public void Click(int x, int y) => Xdotool([.. MoveTo(x, y), "click", "1"]);

    /// <summary>Two clicks at a point in one xdotool run, the second after the gap (about 100 ms unless given): a double click for the app.</summary>
    public void DoubleClick(int x, int y, TimeSpan? gap = null) =>
        Xdotool([.. MoveTo(x, y), "click", "1", "sleep", Seconds(gap ?? DoubleClickGap), "click", "1"]);

    /// <summary>
    /// An instant click at one point and at once a move on to another, as a hand does that clicks and goes on.
    /// Its own press and release: xdotool's click waits a little after its release, long enough for a frame to pass before the move.
    /// </summary>
    public void ClickThenMove(int x, int y, int toX, int toY) => Xdotool([.. MoveTo(x, y), "mousedown", "1", "mouseup", "1", .. MoveTo(toX, toY)]);

    /// <summary>Presses at one point, moves in even steps to another over the duration, releases there.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, TimeSpan duration, int steps = 12)
    {
        List<string> arguments = [.. MoveTo(fromX, fromY), "mousedown", "1"];
        for (int step = 1; step <= steps; step++)
        {
            arguments.AddRange(["sleep", Seconds(duration / steps)]);
            arguments.AddRange(MoveTo(fromX + (toX - fromX) * step / steps, fromY + (toY - fromY) * step / steps));
        }
        arguments.AddRange(["mouseup", "1"]);
        Xdotool(arguments);
    }

    /// <summary>Turns the mouse wheel at a point by whole notches, down (towards the user) for a positive count.</summary>
    public void Wheel(int x, int y, int notches) =>
        Xdotool([.. MoveTo(x, y), "click", "--repeat", Text(Math.Abs(notches)), "--delay", "30", notches > 0 ? "5" : "4"]);

    /// <summary>Focuses the window and taps a key, named as X names it: "space", "x", "Escape".</summary>
    public void Key(string keysym) => HoldKey(keysym, TapDuration);

    /// <summary>Focuses the window, presses a key, holds it for the duration and releases it. One xdotool run keeps the hold exact.</summary>
    public void HoldKey(string keysym, TimeSpan duration) =>
        Xdotool(["windowfocus", Id, "keydown", keysym, "sleep", Seconds(duration), "keyup", keysym]);

    /// <summary>Focuses the window, holds a key down for <paramref name="hold"/>, releases it and presses it again after <paramref name="gap"/>, in one xdotool run.</summary>
    public void HoldReleaseAndPressAgain(string keysym, TimeSpan hold, TimeSpan gap) =>
        Xdotool(["windowfocus", Id, "keydown", keysym, "sleep", Seconds(hold), "keyup", keysym, "sleep", Seconds(gap), "keydown", keysym, "keyup", keysym]);

    public void Resize(int width, int height) => Xdotool(["windowsize", Id, Text(width), Text(height)]);

    /// <summary>Moves the window's top-left corner to a point of the screen.</summary>
    public void Move(int x, int y) => Xdotool(["windowmove", Id, Text(x), Text(y)]);

    /// <summary>Drops a file onto the window at a point of it, as a file manager would.</summary>
    public void DropFile(string path, int x, int y)
    {
        var area = Geometry();
        XdndSource.Drop(_display, WindowId, path, area.X + x, area.Y + y);
    }

    /// <summary>Asks the window to close, as a window manager's close button does.</summary>
    public void RequestClose() => X11.RequestClose(_display, WindowId);

    /// <summary>Marks the window minimised, as a window manager does. An app that stops its loop while minimised needs <see cref="Restore"/> before it can close.</summary>
    public void Minimise() => X11.SetWindowState(_display, WindowId, X11.WindowState.Iconic);

    public void Restore() => X11.SetWindowState(_display, WindowId, X11.WindowState.Normal);

    string Id => Text(WindowId);

    string[] MoveTo(int x, int y) => ["mousemove", "--window", Id, Text(x), Text(y)];

    string Xdotool(IEnumerable<string> arguments) => Xdotool(_display, arguments, mayFind: false);

    // xdotool search ends with exit code 1 when nothing matches yet.
    static string Xdotool(string display, IEnumerable<string> arguments, bool mayFind)
    {
        ToolResult result = Tools.Run("xdotool", arguments, display);
        if (result.ExitCode != 0 && !(mayFind && result.ExitCode == 1))
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {result.StandardError}");
        return result.StandardOutput;
    }

    static string Seconds(TimeSpan duration) => duration.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    static string Text(ulong value) => value.ToString(CultureInfo.InvariantCulture);
}
