using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// What a window manager would do, straight through Xlib: the tests run on a bare X server, and
/// xdotool can destroy or kill a window but cannot ask it to close, nor tell it that it was minimised.
/// 64-bit Linux layouts.
/// </summary>
internal static class X11
{
    public enum WindowState { Normal = 1, Iconic = 3 }

    const string Library = "libX11.so.6";
    const int ClientMessage = 33;
    const int PropModeReplace = 0;
    const int Format32 = 32;
    const long NoEventMask = 0;
    const int ErrorCodeOffset = 32; // in XErrorEvent
    const IntPtr AnyPropertyType = 0;

    // Xlib's own handler ends the process on any error, such as a request to a window that has just closed.
    static readonly ErrorHandler RecordError = OnError;

    [ThreadStatic] static int _lastErrorCode;

    static X11() => XSetErrorHandler(RecordError);

    /// <summary>True when an X server answers on the display.</summary>
    public static bool CanConnect(string display)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
            return false;
        XCloseDisplay(connection);
        return true;
    }

    /// <summary>Sends WM_DELETE_WINDOW, the message a window manager's close button sends.</summary>
    public static void RequestClose(string display, ulong window) => WithConnection(display, connection =>
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            SendEvent = 1,
            Window = window,
            MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
            Format = Format32,
            Protocol = XInternAtom(connection, "WM_DELETE_WINDOW", false),
        };
        if (XSendEvent(connection, window, false, NoEventMask, ref message) == 0)
            throw new InvalidOperationException($"XSendEvent refused WM_DELETE_WINDOW for window {window}");
    });

    /// <summary>Sets the ICCCM WM_STATE property, which a window manager sets when it minimises or restores a window.</summary>
    public static void SetWindowState(string display, ulong window, WindowState state) => WithConnection(display, connection =>
    {
        IntPtr wmState = XInternAtom(connection, "WM_STATE", false);
        nint[] data = [(nint)state, 0]; // the state, then no icon window
        XChangeProperty(connection, window, wmState, wmState, Format32, PropModeReplace, data, data.Length);
    });

    /// <summary>A window's property of 32-bit items (C longs on the wire of Xlib), or empty when it has none.</summary>
    public static long[] ReadCardinals(string display, ulong window, string property)
    {
        long[] values = [];
        WithConnection(display, connection =>
        {
            IntPtr atom = XInternAtom(connection, property, false);
            if (XGetWindowProperty(connection, window, atom, 0, long.MaxValue / 4, false, AnyPropertyType,
                    out _, out int format, out ulong count, out _, out IntPtr data) != 0 || data == IntPtr.Zero)
                return;
            try
            {
                if (format != Format32) return;
                values = new long[count];
                Marshal.Copy(data, values, 0, (int)count);
            }
            finally
            {
                XFree(data);
            }
        });
        return values;
    }

    static void WithConnection(string display, Action<IntPtr> action)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
            throw new InvalidOperationException($"cannot connect to X display {display}");
        try
        {
            _lastErrorCode = 0;
            action(connection);
            XSync(connection, false);
            if (_lastErrorCode != 0)
                throw new InvalidOperationException($"the X server refused the request with error code {_lastErrorCode}");
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    static int OnError(IntPtr display, IntPtr errorEvent)
    {
        _lastErrorCode = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        return 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    // XClientMessageEvent inside the 192-byte XEvent union.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Protocol;
    }

    [DllImport(Library)] static extern IntPtr XOpenDisplay(string? name);
    [DllImport(Library)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] static extern int XSync(IntPtr display, bool discard);
    [DllImport(Library)] static extern IntPtr XSetErrorHandler(ErrorHandler handler);
    [DllImport(Library)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Library)] static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, ref ClientMessageEvent message);

    [DllImport(Library)] static extern int XFree(IntPtr data);

    [DllImport(Library)]
    static extern int XGetWindowProperty(IntPtr display, ulong window, IntPtr property, long offset, long length, bool delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out ulong itemCount, out ulong bytesAfter, out IntPtr data);

    [DllImport(Library)]
    static extern int XChangeProperty(IntPtr display, ulong window, IntPtr property, IntPtr type, int format, int mode, nint[] data, int elementCount);
}
