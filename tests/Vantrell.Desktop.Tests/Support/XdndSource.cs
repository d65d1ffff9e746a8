using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// Drops a file onto a window as a file manager does, by the XDND protocol through Xlib: xdotool can move
/// the pointer but cannot drag a file. Enter, position, drop; the target then asks for the file list as
/// text/uri-list, and says when it has finished. 64-bit Linux layouts of the 192-byte XEvent union.
/// </summary>
internal static class XdndSource
{
    const string Library = "libX11.so.6";
    const int EventSize = 192;
    const int ClientMessage = 33;
    const int SelectionRequest = 30;
    const int SelectionNotify = 31;
    const int XdndVersion = 5;
    const int Format8 = 8;
    const int Format32 = 32;
    const int PropModeReplace = 0;

    // Offsets in the union: the event's window at 32, then its fields, 8 bytes each.
    const int WindowAt = 32, MessageTypeAt = 40, FormatAt = 48, DataAt = 56;
    const int RequestorAt = 40, SelectionAt = 48, TargetAt = 56, PropertyAt = 64, TimeAt = 72;

    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>Drops the file at a point of the screen over the window; returns once the window has taken it.</summary>
    public static void Drop(string display, ulong target, string path, int screenX, int screenY)
    {
        IntPtr x = XOpenDisplay(display);
        if (x == IntPtr.Zero) throw new InvalidOperationException($"cannot connect to X display {display}");
        try
        {
            ulong root = XDefaultRootWindow(x);
            ulong source = XCreateSimpleWindow(x, root, 0, 0, 1, 1, 0, 0, 0);
            IntPtr Atom(string name) => XInternAtom(x, name, false);
            IntPtr uriList = Atom("text/uri-list");
            XSetSelectionOwner(x, Atom("XdndSelection"), source, 0);
            Send(x, target, Atom("XdndEnter"), [(nint)source, XdndVersion << 24, uriList, 0, 0]);
            Send(x, target, Atom("XdndPosition"), [(nint)source, 0, (screenX << 16) | screenY, 0, Atom("XdndActionCopy")]);
            Await(x, e => IsMessage(e, Atom("XdndStatus")), "XdndStatus");
            Send(x, target, Atom("XdndDrop"), [(nint)source, 0, 0, 0, 0]);
            var request = Await(x, e => Read(e, 0) == SelectionRequest, "the request for the dropped file list");
            Answer(x, request, new Uri(path).AbsoluteUri + "\r\n", uriList);
            Await(x, e => IsMessage(e, Atom("XdndFinished")), "XdndFinished");
            XDestroyWindow(x, source);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    static void Send(IntPtr x, ulong target, IntPtr type, nint[] data)
    {
        var e = new byte[EventSize];
        Write(e, 0, ClientMessage);
        Write(e, 16, 1);
        Write(e, WindowAt, (long)target);
        Write(e, MessageTypeAt, type);
        Write(e, FormatAt, Format32);
        for (int i = 0; i < data.Length; i++) Write(e, DataAt + 8 * i, data[i]);
        if (XSendEvent(x, target, false, 0, e) == 0) throw new InvalidOperationException("XSendEvent refused an XDND message");
        XFlush(x);
    }

    /// <summary>Puts the file list on the requestor's property and tells it so.</summary>
    static void Answer(IntPtr x, byte[] request, string uris, IntPtr uriList)
    {
        ulong requestor = (ulong)Read(request, RequestorAt);
        long property = Read(request, PropertyAt);
        byte[] text = System.Text.Encoding.UTF8.GetBytes(uris);
        XChangeProperty(x, requestor, (IntPtr)property, uriList, Format8, PropModeReplace, text, text.Length);
        var e = new byte[EventSize];
        Write(e, 0, SelectionNotify);
        Write(e, 16, 1);
        Write(e, 32, (long)requestor);
        Write(e, 40, Read(request, SelectionAt));
        Write(e, 48, Read(request, TargetAt));
        Write(e, 56, property);
        Write(e, 64, Read(request, TimeAt));
        XSendEvent(x, requestor, false, 0, e);
        XFlush(x);
    }

    static byte[] Await(IntPtr x, Func<byte[], bool> wanted, string what)
    {
        var e = new byte[EventSize];
        bool Arrived()
        {
            while (XPending(x) != 0)
            {
                XNextEvent(x, e);
                if (wanted(e)) return true;
            }
            return false;
        }
        if (Poll.Until(Arrived, Timeout, TimeSpan.FromMilliseconds(10))) return e;
        throw new TimeoutException($"the window sent no {what} within {Timeout.TotalSeconds} s");
    }

    static bool IsMessage(byte[] e, IntPtr type) => Read(e, 0) == ClientMessage && Read(e, MessageTypeAt) == type;

    static long Read(byte[] e, int at) => at == 0 ? BitConverter.ToInt32(e, 0) : BitConverter.ToInt64(e, at);

    static void Write(byte[] e, int at, long value)
    {
        if (at is 0 or 16 or FormatAt) BitConverter.TryWriteBytes(e.AsSpan(at), (int)value);
        else BitConverter.TryWriteBytes(e.AsSpan(at), value);
    }

    [DllImport(Library)] static extern IntPtr XOpenDisplay(string? name);
    [DllImport(Library)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(Library)] static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);
    [DllImport(Library)] static extern int XDestroyWindow(IntPtr display, ulong window);
    [DllImport(Library)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Library)] static extern int XSetSelectionOwner(IntPtr display, IntPtr selection, ulong owner, ulong time);
    [DllImport(Library)] static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, byte[] e);
    [DllImport(Library)] static extern int XFlush(IntPtr display);
    [DllImport(Library)] static extern int XPending(IntPtr display);
    [DllImport(Library)] static extern int XNextEvent(IntPtr display, byte[] e);
    [DllImport(Library)] static extern int XChangeProperty(IntPtr display, ulong window, IntPtr property, IntPtr type, int format, int mode, byte[] data, int elementCount);
}
