using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>
/// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW message sent
/// to it through Xlib. The virtual X server has no window manager, and xdotool's own windowclose
/// destroys the window under the game instead of asking it.
/// </summary>
public static class WindowManagerClose
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>False when the display cannot be opened or the window id is not a number.</summary>
    public static bool Ask(string display, string window)
    {
        if (!ulong.TryParse(window.Trim(), out var id))
            return false;
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
            return false;
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = connection,
                Window = id,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(connection, "WM_DELETE_WINDOW", false),
            };
            var sent = XSendEvent(connection, id, false, IntPtr.Zero, ref message) != 0;
            XFlush(connection);
            return sent;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    // An XEvent holding an XClientMessageEvent, laid out for 64-bit Linux (XEvent is 24 longs).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public ulong Data0;
        [FieldOffset(64)] public ulong Data1;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, IntPtr eventMask, ref ClientMessageEvent message);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
