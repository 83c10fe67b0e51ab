using System.Runtime.InteropServices;

namespace Tessera.Window.Tests;

/// <summary>
/// Closes a window the way a window manager's close button does: it sends the window the WM_DELETE_WINDOW
/// request, and the game leaves through its quit path. (xdotool's windowclose destroys the window from outside
/// instead, which is a different, rarer path.)
/// </summary>
public static class WindowCloseRequest
{
    private const int ClientMessage = 33;
    private const int EventSize = 192;  // sizeof(XEvent) on 64-bit

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, IntPtr xevent);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);

    /// <summary>Asks the window (an id as xdotool prints it) to close.</summary>
    public static void Send(string window)
    {
        var id = (IntPtr)long.Parse(window);
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) Assert.Fail("The X display could not be opened.");
        IntPtr xevent = Marshal.AllocHGlobal(EventSize);
        try
        {
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.l[5].
            for (int i = 0; i < EventSize; i += 8) Marshal.WriteInt64(xevent, i, 0);
            Marshal.WriteInt32(xevent, 0, ClientMessage);
            Marshal.WriteInt32(xevent, 16, 1);
            Marshal.WriteIntPtr(xevent, 24, display);
            Marshal.WriteIntPtr(xevent, 32, id);
            Marshal.WriteIntPtr(xevent, 40, XInternAtom(display, "WM_PROTOCOLS", false));
            Marshal.WriteInt32(xevent, 48, 32);
            Marshal.WriteIntPtr(xevent, 56, XInternAtom(display, "WM_DELETE_WINDOW", false));
            if (XSendEvent(display, id, false, IntPtr.Zero, xevent) == 0) Assert.Fail($"The close request could not be sent to window {window}.");
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(xevent);
            XCloseDisplay(display);
        }
    }
}
