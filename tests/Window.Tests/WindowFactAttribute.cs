namespace Tessera.Window.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when there is no X display or no
/// xdotool to drive it, so a plain test run passes on any machine (CI runs these under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No X display (run under xvfb-run to include the window tests).";
        else if (!ToolOnPath("xdotool"))
            Skip = "xdotool is not installed.";
    }

    private static bool ToolOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));
}
