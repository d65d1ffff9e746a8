/*
 * Checks the harness's sessions, screenshots and mouse input against a small X window made here
 * with direct Xlib calls, whose place, colour and received events are known exactly. The tests
 * start their own servers instead of sharing one. Those with a window create the probe first, let
 * XInput find it by title, act through XInput, and then read from the probe what arrived. The
 * probe has its own connection to the display, so it sees the input as any other client would.
 */
using System.Runtime.InteropServices;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>
/// The desktop harness checked against a plain X window of the test's own, so that a fault in
/// the harness is not mistaken for one in the app.
/// </summary>
[Collection(XServerHarnessCollection.Name)]
public sealed class HarnessTests
{
    static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Covers x from 100 to 299 and y from 50 to 169 on the screen.
    /// </summary>
    static readonly PixelRect ProbeArea = new(100, 50, 200, 120);
    static readonly Rgb ProbeColour = new(0x4C, 0xC3, 0x8A);

    [SkippableFact]
    public void Sessions_started_together_get_their_own_displays_and_free_them_on_dispose()
    {
        Tools.SkipIfMissing();
        // Both start at the same time, so they compete for a free display number.
        XvfbSession[] sessions = Task.WhenAll(Task.Run(XvfbSession.Start), Task.Run(XvfbSession.Start)).Result;
        string[] displays = [.. sessions.Select(session => session.Display)];

        Assert.NotEqual(displays[0], displays[1]);
        Assert.All(displays, display => Assert.True(X11.CanConnect(display), display));
        foreach (XvfbSession session in sessions)
            session.Dispose();
        // A display that still accepts a connection here means that its server outlived Dispose.
        Assert.All(displays, display => Assert.False(X11.CanConnect(display), display));
    }

    [SkippableFact]
    public void A_session_takes_every_connection_however_often_its_last_client_leaves()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();

        // Each connection closed leaves the server without clients, the moment a reset would begin.
        int refused = Enumerable.Range(0, 200).Count(_ => !X11.CanConnect(session.Display));

        Assert.Equal(0, refused);
    }

    [SkippableFact]
    public void Screenshots_show_a_window_where_its_geometry_says()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var folder = new TempFolder();
        // Taken before the probe exists, as the baseline that the later picture is compared with.
        string before = Screenshot.Capture(session, folder.File("before.png"));
        using var probe = new ProbeWindow(session.Display, ProbeArea, ProbeColour);
        XInput window = XInput.WaitForWindow(session, WindowTimeout, title: ProbeWindow.Title);
        string after = Screenshot.Capture(session, folder.File("after.png"));
        string windowOnly = Screenshot.Capture(session, window, folder.File("window.png"));

        Assert.Equal(ProbeArea, window.Geometry());
        Assert.Equal((XvfbSession.ScreenWidth, XvfbSession.ScreenHeight), Screenshot.Size(after));
        Assert.Equal(ProbeColour, Screenshot.PixelAt(after, ProbeArea.X + 10, ProbeArea.Y + 10));
        // Exactly 200 × 120 = 24000 pixels may differ: fewer means that the window is partly
        // hidden or off the screen, more that something else changed.
        Assert.Equal(ProbeArea.Width * ProbeArea.Height, Screenshot.DifferentPixels(before, after));
        // The same rectangle moved to x = 400 starts well right of the window's edge at 300, so
        // nothing may differ there. This shows that the comparison respects its area.
        Assert.Equal(0, Screenshot.DifferentPixels(before, after, ProbeArea with { X = 400 }));
        Assert.Equal((ProbeArea.Width, ProbeArea.Height), Screenshot.Size(windowOnly));
        Assert.Equal(ProbeColour, Screenshot.PixelAt(windowOnly, 0, 0));
        // With the opposite corner above, this catches a window picture shifted by even one pixel.
        Assert.Equal(ProbeColour, Screenshot.PixelAt(windowOnly, ProbeArea.Width - 1, ProbeArea.Height - 1));
    }

    [SkippableFact]
    public void Hold_presses_and_releases_at_the_window_point_for_the_whole_duration()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var probe = new ProbeWindow(session.Display, ProbeArea, ProbeColour);
        XInput window = XInput.WaitForWindow(session, WindowTimeout, title: ProbeWindow.Title);
        var hold = TimeSpan.FromMilliseconds(300);

        // The point is relative to the window: (30, 40) is (130, 90) on the screen.
        window.Hold(30, 40, hold);

        ProbeWindow.ButtonEvent press = probe.NextButtonEvent();
        ProbeWindow.ButtonEvent release = probe.NextButtonEvent();
        Assert.Equal((true, 30, 40), (press.Pressed, press.X, press.Y));
        Assert.Equal((false, 30, 40), (release.Pressed, release.X, release.Y));
        // Both times are the server's own, so a delay in reading the events cannot make the hold
        // look longer.
        Assert.True(release.ServerMilliseconds - press.ServerMilliseconds >= hold.TotalMilliseconds,
            $"held {release.ServerMilliseconds - press.ServerMilliseconds} ms of {hold.TotalMilliseconds}");
    }

    [SkippableFact]
    public void Close_request_reaches_the_window_as_the_window_manager_message()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var probe = new ProbeWindow(session.Display, ProbeArea, ProbeColour);
        XInput window = XInput.WaitForWindow(session, WindowTimeout, title: ProbeWindow.Title);

        window.RequestClose();

        Assert.True(probe.ReceivesDeleteWindow());
    }

    /// <summary>A plain coloured top-level window that reports the pointer buttons and client messages it gets.</summary>
    sealed class ProbeWindow : IDisposable
    {
        /// <summary>
        /// XInput.WaitForWindow looks for this title, so it must stay unlike that of any other
        /// window on the display.
        /// </summary>
        public const string Title = "Harness probe";

        const string Library = "libX11.so.6";
        /// <summary>
        /// The masks ask the server for kinds of events, while the numbers after them are the types
        /// that arrive: a press is selected with bit 2 but comes as type 4.
        /// </summary>
        const long ButtonPressMask = 1 << 2;
        const long ButtonReleaseMask = 1 << 3;
        const int ButtonPress = 4;
        const int ButtonRelease = 5;
        /// <summary>
        /// No mask selects client messages; they arrive without being asked for.
        /// </summary>
        const int ClientMessage = 33;
        static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(5);

        readonly IntPtr _connection;
        readonly ulong _window;

        public ProbeWindow(string display, PixelRect area, Rgb colour)
        {
            _connection = XOpenDisplay(display);
            ulong root = XDefaultRootWindow(_connection);
            ulong pixel = (ulong)colour.R << 16 | (ulong)colour.G << 8 | colour.B; // a 24-bit TrueColor screen
            // The border is 0 wide, so the coloured area is exactly the requested rectangle, which
            // the pixel count relies on.
            _window = XCreateSimpleWindow(_connection, root, area.X, area.Y, (uint)area.Width, (uint)area.Height, 0, 0, pixel);
            XStoreName(_connection, _window, Title);
            // Selected before the window is mapped, so that no click on the visible window can go
            // unreported.
            XSelectInput(_connection, _window, ButtonPressMask | ButtonReleaseMask);
            XMapWindow(_connection, _window);
            // Waits until the server has handled the requests above, so the window exists once the
            // constructor returns; false keeps the events already queued.
            XSync(_connection, false);
        }

        /// <summary>
        /// X and Y count from the window's top left corner, and the time is the server's stamp for
        /// the event.
        /// </summary>
        public readonly record struct ButtonEvent(bool Pressed, int X, int Y, ulong ServerMilliseconds);

        /// <summary>
        /// Takes the next press or release in order of arrival and drops other events on the way.
        /// The timeout applies to each wait for an event, not to the whole call.
        /// </summary>
        public ButtonEvent NextButtonEvent()
        {
            while (true)
            {
                XEvent next = NextEvent();
                if (next.Type is ButtonPress or ButtonRelease)
                    return new ButtonEvent(next.Type == ButtonPress, next.ButtonX, next.ButtonY, next.ButtonTime);
            }
        }

        /// <summary>
        /// Judges the first client message to arrive: a different one gives false, while none
        /// within the timeout throws. Events of other types before it are dropped.
        /// </summary>
        public bool ReceivesDeleteWindow()
        {
            // Atoms are numbers the server assigns to names, so they are looked up on this
            // connection; false creates a name not yet known.
            IntPtr protocols = XInternAtom(_connection, "WM_PROTOCOLS", false);
            IntPtr deleteWindow = XInternAtom(_connection, "WM_DELETE_WINDOW", false);
            XEvent next;
            do
                next = NextEvent();
            while (next.Type != ClientMessage);
            // The message's type must be WM_PROTOCOLS and its first data item WM_DELETE_WINDOW, as
            // window managers send it.
            return next.MessageType == protocols && next.Protocol == deleteWindow;
        }

        public void Dispose()
        {
            // Must come before the connection closes, since the call needs it.
            XDestroyWindow(_connection, _window);
            XCloseDisplay(_connection);
        }

        /// <summary>
        /// Polls for a pending event first because XNextEvent blocks without limit: a missing event
        /// becomes a TimeoutException instead of a hung test.
        /// </summary>
        XEvent NextEvent()
        {
            if (!Poll.Until(() => XPending(_connection) != 0, EventTimeout, TimeSpan.FromMilliseconds(10)))
                throw new TimeoutException("the probe window got no further event");
            XNextEvent(_connection, out XEvent next);
            return next;
        }

        // The fields of XButtonEvent and XClientMessageEvent that the probe reads (64-bit layouts).
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        struct XEvent
        {
            /// <summary>
            /// Tells which of the overlapping fields below hold meaning. The declared 192 bytes are
            /// Xlib's full event size on 64-bit systems; XNextEvent fills all of it, so a smaller
            /// struct would be written past its end.
            /// </summary>
            [FieldOffset(0)] public int Type;
            [FieldOffset(40)] public IntPtr MessageType;
            /// <summary>
            /// Shares offset 56 with ButtonTime: the first data item of a client message, or the
            /// timestamp of a button event.
            /// </summary>
            [FieldOffset(56)] public IntPtr Protocol;
            [FieldOffset(56)] public ulong ButtonTime;
            [FieldOffset(64)] public int ButtonX;
            [FieldOffset(68)] public int ButtonY;
        }

        /// <summary>
        /// Window ids and masks are C longs, 64 bits wide on 64-bit Linux, hence ulong and long in
        /// these signatures.
        /// </summary>
        [DllImport(Library)] static extern IntPtr XOpenDisplay(string name);
        [DllImport(Library)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(Library)] static extern ulong XDefaultRootWindow(IntPtr display);
        [DllImport(Library)] static extern int XStoreName(IntPtr display, ulong window, string name);
        [DllImport(Library)] static extern int XSelectInput(IntPtr display, ulong window, long mask);
        [DllImport(Library)] static extern int XMapWindow(IntPtr display, ulong window);
        [DllImport(Library)] static extern int XDestroyWindow(IntPtr display, ulong window);
        [DllImport(Library)] static extern int XSync(IntPtr display, bool discard);
        [DllImport(Library)] static extern int XPending(IntPtr display);
        [DllImport(Library)] static extern int XNextEvent(IntPtr display, out XEvent next);
        /// <summary>
        /// The bool is passed as a four-byte integer, which matches Xlib's Bool.
        /// </summary>
        [DllImport(Library)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

        [DllImport(Library)]
        static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height,
            uint borderWidth, ulong border, ulong background);
    }
}
