using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// The X server's own times of the mouse button and key events: a second connection of ours selects XInput2's raw
/// events on the root window and reads them on a thread of its own, so each is received as soon as the server sends
/// it, whatever the frame is doing. Each edge goes into an <see cref="InputEdgeQueue"/> with the server's timestamp and
/// the moment it was received (pointer motions only as clock samples), on the frame clock's time base.
/// </summary>
public sealed partial class X11RawInput
{
    private const string X11 = "libX11.so.6";
    private const string XInput2 = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int RawKeyPress = 13, RawKeyRelease = 14, RawButtonPress = 15, RawButtonRelease = 16, RawMotion = 17;
    private const short PollIn = 1;
    private const int PollMilliseconds = 250;

    // Offsets in Xlib's structures on a 64-bit system: XGenericEventCookie's extension and data, XIRawEvent's fields.
    private const int CookieExtension = 32, CookieEventType = 36, CookieData = 48;
    private const int RawTime = 40, RawDetail = 56;
    private const int XEventSize = 192;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly Func<long, double> _toFrameSeconds;

    private X11RawInput(nint display, int opcode, Func<long, double> toFrameSeconds)
    {
        _display = display;
        _opcode = opcode;
        _toFrameSeconds = toFrameSeconds;
    }

    public InputEdgeQueue Edges { get; } = new();

    /// <summary>
    /// Starts reading on the X server DISPLAY names; null where there is none, or it has no XInput2 of 2.1 or later
    /// (raw events to the root window). <paramref name="toFrameSeconds"/> turns a <see cref="Stopwatch"/> timestamp into the frame clock's seconds.
    /// </summary>
    public static X11RawInput? TryStart(Func<long, double> toFrameSeconds)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !SelectRawEvents(display))
            {
                XCloseDisplay(display);
                return null;
            }
            var input = new X11RawInput(display, opcode, toFrameSeconds);
            new Thread(input.ReadEvents) { IsBackground = true, Name = "X11 input times" }.Start();
            return input;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe bool SelectRawEvents(nint display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return false;
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        foreach (int type in (ReadOnlySpan<int>)[RawKeyPress, RawKeyRelease, RawButtonPress, RawButtonRelease, RawMotion])
            mask[type >> 3] |= (byte)(1 << (type & 7));
        var selection = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
        XSync(display, false);
        return true;
    }

    private unsafe void ReadEvents()
    {
        var poll = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        byte* xevent = stackalloc byte[XEventSize];
        while (true)
        {
            int queued = XPending(_display);
            if (queued == 0)
            {
                Poll(ref poll, 1, PollMilliseconds);
                continue;
            }
            // Stamped after the read: every event of it had come in by now, so no sample is early.
            double received = _toFrameSeconds(Stopwatch.GetTimestamp());
            for (int i = 0; i < queued; i++)
            {
                XNextEvent(_display, xevent);
                Take(xevent, received);
            }
        }
    }

    private unsafe void Take(byte* xevent, double received)
    {
        if (*(int*)xevent != GenericEvent || *(int*)(xevent + CookieExtension) != _opcode) return;
        if (!XGetEventData(_display, xevent)) return;
        try
        {
            byte* raw = *(byte**)(xevent + CookieData);
            uint time = (uint)*(ulong*)(raw + RawTime);
            int detail = *(int*)(raw + RawDetail);
            switch (*(int*)(xevent + CookieEventType))
            {
                case RawButtonPress: Edges.Add(InputEdge.ButtonDown, detail, time, received); break;
                case RawButtonRelease: Edges.Add(InputEdge.ButtonUp, detail, time, received); break;
                case RawKeyPress: Edges.Add(InputEdge.KeyDown, detail, time, received); break;
                case RawKeyRelease: Edges.Add(InputEdge.KeyUp, detail, time, received); break;
                default: Edges.AddClockSample(time, received); break;
            }
        }
        finally
        {
            XFreeEventData(_display, xevent);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static unsafe partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static unsafe partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(XInput2)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput2)]
    private static partial int XISelectEvents(nint display, nint window, ref EventMask masks, int count);

    [LibraryImport("libc.so.6", EntryPoint = "poll")]
    private static partial int Poll(ref PollFd fds, nuint count, int timeoutMilliseconds);
}
