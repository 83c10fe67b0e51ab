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
}
