using System.Diagnostics;

namespace Tessera.Window.Tests;

/// <summary>Drives the X display the way a player would, through xdotool.</summary>
public static class XDoTool
{
    /// <summary>Runs xdotool with these arguments and returns what it printed.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            process.Kill();
            Assert.Fail("xdotool " + string.Join(' ', arguments) + " hung.");
        }
        if (process.ExitCode != 0) Assert.Fail($"xdotool {string.Join(' ', arguments)} failed: {stderr.Result}");
        return stdout.Result.Trim();
    }

    /// <summary>The window of a process, once it is shown (waits up to the time-out).</summary>
    public static string WaitForWindow(int processId, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var found = TrySearch("--onlyvisible", "--pid", processId.ToString());
            if (found != null) return found;
            Thread.Sleep(100);
        }
        Assert.Fail($"No window of process {processId} appeared within {timeout.TotalSeconds:F0} s.");
        return "";
    }

    private static string? TrySearch(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("search");
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return process.ExitCode == 0 ? first : null;
    }

    /// <summary>A click as a player makes it: the pointer comes to rest over the point (window coordinates),
    /// then the button goes down and, a tenth of a second later, up.</summary>
    public static void Click(string window, (int X, int Y) at)
    {
        Run("mousemove", "--window", window, at.X.ToString(), at.Y.ToString());
        Thread.Sleep(300);
        Run("mousedown", "1");
        Thread.Sleep(100);
        Run("mouseup", "1");
        Thread.Sleep(400);
    }

    /// <summary>A key held for a tenth of a second in the focused window: a press and release the window
    /// sees in different frames.</summary>
    public static void TapKey(string window, string key)
    {
        Run("windowfocus", "--sync", window);
        Run("keydown", key);
        Thread.Sleep(100);
        Run("keyup", key);
    }
}
