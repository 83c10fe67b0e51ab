using System.Runtime.InteropServices;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// A second connection to the X server that sees what raylib's once-a-frame button state cannot: a press and
/// its release that both arrive between two frames (a touchpad's tap, a quick click). It listens to XInput2's
/// raw button events of every master pointer, which come in order and are never merged, and to the game
/// window's destruction, which is known here at once rather than after the drawing that follows it has failed.
/// Raw events carry no position and come from anywhere on the desktop; <see cref="PointerButtons"/> decides
/// which belong to the game. Everything runs on the main thread, once a frame.
/// </summary>
internal sealed unsafe class X11RawInput : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int DestroyNotify = 17;
    private const long StructureNotifyMask = 1L << 17;
    private const long ExposureMask = 1L << 15;
    private const int Expose = 12;
    private const int MapNotify = 19;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int RightButton = 3;
    private const int EventBytes = 24 * 8;  // an XEvent is 24 longs
    // XGenericEventCookie and XIRawEvent share their start: int type; unsigned long serial; Bool send_event;
    // Display* display; int extension; int evtype; then the cookie's id and data, or the raw event's fields.
    private static readonly int ExtensionOffset = IntPtr.Size * 4;
    private static readonly int EvTypeOffset = ExtensionOffset + 4;
    // XIRawEvent: ... int evtype; Time time; int deviceid; int sourceid; int detail; ...
    private static readonly int DetailOffset = IntPtr.Size * 5 + 16;
    // XDestroyWindowEvent: int type; unsigned long serial; Bool send_event; Display* display; Window event; Window window.
    private static readonly int DestroyedWindowOffset = IntPtr.Size * 5;

    private readonly IntPtr display;
    private readonly IntPtr window;
    private readonly int opcode;
    private readonly byte* eventBuffer;
    private bool disposed;

    private X11RawInput(IntPtr display, IntPtr window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventBytes);
    }

    /// <summary>Takes whether the window has been uncovered or shown since the last call: a window that draws
    /// only when its picture changes must then draw it again.</summary>
    public bool TakeExposed()
    {
        bool was = exposed;
        exposed = false;
        return was;
    }

    private bool exposed;

    /// <summary>True once the game window has been destroyed (by a tool, or a window manager that does not ask).</summary>
    public bool WindowDestroyed { get; private set; }

    /// <summary>The connection for raylib's open window, or null with the reason when the window is not an
    /// X11 one or the X input extension is missing.</summary>
    public static X11RawInput? TryOpen(out string reason)
    {
        reason = "";
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();  // the X window id on X11
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Fail("the window is not an X11 one", out reason);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || window == IntPtr.Zero)
            return Fail("the window is not an X11 one", out reason);
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Fail("a second connection to the X server could not be opened", out reason);
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
                return Close(display, "the X server has no input extension", out reason);
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
                return Close(display, "the X server's input extension is older than version 2", out reason);

            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (XIRawButtonPress - 8);
            bits[2] = 1 << (XIRawButtonRelease - 16);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XSelectInput(display, window, (IntPtr)(StructureNotifyMask | ExposureMask));
            XFlush(display);
            return new X11RawInput(display, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return Fail($"{e.Message.Split(':')[0]}", out reason);
        }
    }

    private static X11RawInput? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }

    private static X11RawInput? Close(IntPtr display, string why, out string reason)
    {
        XCloseDisplay(display);
        return Fail(why, out reason);
    }

    /// <summary>Takes the left button's presses (true) and releases (false) since the last call, in order, and
    /// says how many times the right button went down in that time.</summary>
    public void Read(List<bool> leftButton, out int rightPresses)
    {
        leftButton.AddRange(held);
        held.Clear();
        Drain(leftButton);
        rightPresses = rightDown;
        rightDown = 0;
    }

    private int rightDown;

    /// <summary>True when the window has been destroyed by now: one round trip to the X server makes sure every
    /// event it sent before is here. Button events met on the way wait for the next <see cref="Read"/>.</summary>
    public bool SyncAndCheckDestroyed()
    {
        if (disposed || WindowDestroyed) return WindowDestroyed;
        XSync(display, 0);
        Drain(held);
        return WindowDestroyed;
    }

    private readonly List<bool> held = new(8);

    private void Drain(List<bool> leftButton)
    {
        if (disposed) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            int type = *(int*)eventBuffer;
            if (type == DestroyNotify)
            {
                if (*(IntPtr*)(eventBuffer + DestroyedWindowOffset) == window) WindowDestroyed = true;
                continue;
            }
            if (type is Expose or MapNotify)
            {
                exposed = true;
                continue;
            }
            if (type != GenericEvent || *(int*)(eventBuffer + ExtensionOffset) != opcode) continue;
            int evtype = *(int*)(eventBuffer + EvTypeOffset);
            if (evtype is not (XIRawButtonPress or XIRawButtonRelease)) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            try
            {
                var raw = *(byte**)(eventBuffer + CookieDataOffset);
                int button = raw == null ? 0 : *(int*)(raw + DetailOffset);
                if (button == LeftButton) leftButton.Add(evtype == XIRawButtonPress);
                else if (button == RightButton && evtype == XIRawButtonPress) rightDown++;
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    // The cookie's data pointer follows "unsigned int cookie", aligned to a pointer.
    private static readonly int CookieDataOffset = (EvTypeOffset + 8 + IntPtr.Size - 1) / IntPtr.Size * IntPtr.Size;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(Xlib)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Xlib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Xlib)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Xlib)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xlib)] private static extern int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);
    [DllImport(Xlib)] private static extern int XFlush(IntPtr display);
    [DllImport(Xlib)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(Xlib)] private static extern int XPending(IntPtr display);
    [DllImport(Xlib)] private static extern int XNextEvent(IntPtr display, byte* e);
    [DllImport(Xlib)] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(Xlib)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
