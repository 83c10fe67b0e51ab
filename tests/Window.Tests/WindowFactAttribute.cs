namespace Tessera.Window.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when there is no X display or no
/// xdotool to drive it, so a plain test run passes on any machine (CI runs these under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTestEnvironment.SkipReason();
}

/// <summary>The table-driven form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowTestEnvironment.SkipReason();
}

internal static class WindowTestEnvironment
{
    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    private static IntPtr heldDisplay;

    /// <summary>
    /// Keeps one connection to the X server open for the rest of the test run. A virtual X server resets
    /// itself whenever its last client leaves, and a window opened in the middle of that reset fails; tests
    /// that open and close windows one after another in this process would otherwise race it.
    /// </summary>
    public static void HoldDisplay()
    {
        if (heldDisplay == IntPtr.Zero) heldDisplay = XOpenDisplay(IntPtr.Zero);
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No X display (run under xvfb-run to include the window tests).";
        if (!ToolOnPath("xdotool")) return "xdotool is not installed.";
        return null;
    }

    private static bool ToolOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));
}
