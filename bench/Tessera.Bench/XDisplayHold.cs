using System.Runtime.InteropServices;

namespace Tessera.Bench;

/// <summary>
/// A connection to the X display kept open from before the first window until after the last. A virtual X
/// server resets itself when its last client leaves, and a window opened during that reset fails (and takes
/// Raylib down with it), so closing the play scene's window must not leave the server without clients before
/// the empty window opens.
/// </summary>
internal sealed class XDisplayHold : IDisposable
{
    private IntPtr display;

    private XDisplayHold(IntPtr display) => this.display = display;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Connects to the display named by <c>DISPLAY</c>; null when there is none to connect to.</summary>
    public static XDisplayHold? Open()
    {
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            return connection == IntPtr.Zero ? null : new XDisplayHold(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
