using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>
/// Asks a window to close as a window manager does when its close button or Alt+F4 is pressed:
/// the WM_DELETE_WINDOW message of the window's WM_PROTOCOLS (the window stays up if it answers by
/// asking first). A virtual X server has no window manager to send it, and xdotool's windowclose
/// destroys the window instead, so the tests send it themselves through Xlib.
/// </summary>
public static partial class WindowManagerClose
{
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    // An XEvent is a union of 24 longs: the message is sent in a buffer of that size.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public XClientMessageEvent Client;
    }

    /// <summary>Sends the close to <paramref name="window"/> (as xdotool prints its id) on <paramref name="display"/>.</summary>
    public static void Send(string display, string window)
    {
        var x = OpenDisplay(display);
        if (x == IntPtr.Zero)
            throw new InvalidOperationException($"The X display {display} could not be opened to close the window.");
        try
        {
            var target = nuint.Parse(window.Trim(), System.Globalization.CultureInfo.InvariantCulture);
            var message = new XEvent
            {
                Client = new XClientMessageEvent
                {
                    Type = ClientMessage,
                    Window = target,
                    MessageType = InternAtom(x, "WM_PROTOCOLS", 0),
                    Format = 32,
                    Data0 = (nint)InternAtom(x, "WM_DELETE_WINDOW", 0),
                },
            };
            if (SendEvent(x, target, 0, 0, ref message) == 0)
                throw new InvalidOperationException($"The close could not be sent to window {window}.");
            Flush(x);
        }
        finally
        {
            CloseDisplay(x);
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint InternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6", EntryPoint = "XSendEvent")]
    private static partial int SendEvent(IntPtr display, nuint window, int propagate, nint mask, ref XEvent e);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
