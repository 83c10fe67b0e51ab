using System.Runtime.InteropServices;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Raylib crashes the process when it cannot reach a display, so on Linux the display is checked first and
/// a missing one becomes a clear error the app can report. The check's own connection stays open until the
/// window is up: an X server with no clients left resets itself (a virtual one in tests does), and a window
/// opened during that reset would fail.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private const int Attempts = 10;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(100);

    private IntPtr display;

    private DisplayCheck(IntPtr display) => this.display = display;

    // Marshalling made at build time: the check runs before the window opens, where a stub made at run time
    // would be compiled on the way.
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Checks the display; dispose the result once the window is open.</summary>
    /// <exception cref="InvalidOperationException">There is no display to open a window on.</exception>
    public static DisplayCheck EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero);
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            throw new InvalidOperationException("No display to open the game window on (neither DISPLAY nor WAYLAND_DISPLAY is set); use --headless to run without one.");
        if (!string.IsNullOrEmpty(wayland)) return new DisplayCheck(IntPtr.Zero);
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var connection = XOpenDisplay(x11!);
                if (connection != IntPtr.Zero) return new DisplayCheck(connection);
                if (attempt == Attempts) break;
                Thread.Sleep(RetryPause);  // a server in the middle of a reset takes a moment
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new InvalidOperationException($"Cannot open the X display {x11}: the X11 client library (libX11.so.6) is not installed.", e);
        }
        throw new InvalidOperationException($"Cannot open the X display {x11}; use --headless to run without one.");
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
