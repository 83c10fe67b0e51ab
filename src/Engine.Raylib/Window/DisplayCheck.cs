using System.Runtime.InteropServices;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Raylib crashes the process when it cannot reach a display, so on Linux the display is checked first and
/// a missing one becomes a clear error the app can report.
/// </summary>
internal static class DisplayCheck
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    public static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            throw new InvalidOperationException("No display to open the game window on (neither DISPLAY nor WAYLAND_DISPLAY is set); use --headless to run without one.");
        if (!string.IsNullOrEmpty(wayland)) return;
        IntPtr display;
        try
        {
            display = XOpenDisplay(x11!);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new InvalidOperationException($"Cannot open the X display {x11}: the X11 client library (libX11.so.6) is not installed.", e);
        }
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"Cannot open the X display {x11}; use --headless to run without one.");
        XCloseDisplay(display);
    }
}
