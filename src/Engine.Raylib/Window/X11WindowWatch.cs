using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// On X11 a window can be destroyed from outside the program (a tool, or a window manager that does not ask
/// first). Xlib's default answer to the errors that follow is to end the process at once, which would skip
/// the quit path and lose the player's game. This handler notes errors instead. A destroyed window fails
/// every frame's drawing with the same resource, while a stray error about some other client's window comes
/// once, so only a run of frames that fail on one window counts as the window being gone; the backend then
/// treats it as a close request and the game quits normally.
/// </summary>
internal static unsafe class X11WindowWatch
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private const int FramesToConfirm = 3;
    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; unsigned char error_code.
    private static readonly int ResourceOffset = IntPtr.Size * 2;
    private static readonly int ErrorCodeOffset = IntPtr.Size * 4;

    private static long failedResource;
    private static int otherErrorCode;
    private static long streakResource;
    private static int streak;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    /// <summary>Installs the handler when the window runs on X11; elsewhere it does nothing.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: the window is not an X11 one.
        }
    }

    /// <summary>Called once a frame: true once the window has failed for several frames running. Other
    /// errors are logged.</summary>
    public static bool CheckWindowGone()
    {
        int other = Interlocked.Exchange(ref otherErrorCode, 0);
        if (other != 0) Log.Warning($"X11 reported error code {other}; the game goes on.");
        long resource = Interlocked.Exchange(ref failedResource, 0);
        if (resource == 0) streak = 0;
        else if (resource == streakResource) streak++;
        else
        {
            streakResource = resource;
            streak = 1;
        }
        return streak >= FramesToConfirm;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        if (code is BadWindow or BadDrawable)
            Interlocked.Exchange(ref failedResource, (long)Marshal.ReadIntPtr(errorEvent, ResourceOffset));
        else Interlocked.CompareExchange(ref otherErrorCode, code, 0);
        return 0;
    }
}
