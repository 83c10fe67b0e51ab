using System.Diagnostics;
using System.Globalization;
using Tessera.Game.Platforms.Consent;

namespace Tessera.Bench;

/// <summary>
/// What an untouched game costs: the app runs in the window on the home screen, in a game, and in a game
/// under the pause panel (opened with Escape through xdotool), and once it has been left alone for
/// <see cref="UntouchedSeconds"/> the process's CPU time is read over <see cref="MeasuredSeconds"/> of wall
/// time. The figure is the share of one core. The bars: 10 % in a game and under the pause panel, 25 % on
/// the home screen. Another build can be measured beside this one with <c>--before DLL</c>, the two taking
/// turns screen by screen so a machine that gets busier weighs on both.
/// <c>idle [--app DLL] [--before DLL]</c>, under an X display, after a Release build of the app.
/// </summary>
public static class IdleCpuBench
{
    private const double UntouchedSeconds = 11;
    private const double MeasuredSeconds = 10;
    private const double SettleSeconds = 3;

    private static readonly (string Name, string Scene, bool Pause, double Bar)[] Screens =
    [
        ("home", "Home", false, 0.25),
        ("game", "Main", false, 0.10),
        ("pause panel", "Main", true, 0.10),
    ];

    public static int Run(string[] args)
    {
        string? app = null, before = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--app" && i + 1 < args.Length) app = args[++i];
            else if (args[i] == "--before" && i + 1 < args.Length) before = args[++i];
        }
        app ??= Path.Combine(StartupBench.RepositoryRoot(), "src", "App", "bin", "Release", "net10.0", "Tessera.dll");
        foreach (var program in before == null ? [app] : new[] { app, before })
        {
            if (File.Exists(program)) continue;
            Console.Error.WriteLine($"idle: {program} is missing; build it in Release first");
            return 1;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("idle needs an X display (is DISPLAY set? try xvfb-run -a)");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"CPU time per second of wall time, {MeasuredSeconds:F0} s read after {UntouchedSeconds:F0} s untouched ({Environment.ProcessorCount} cores)"));
        bool allMet = true;
        try
        {
            foreach (var screen in Screens)
            {
                double? was = before == null ? null : Measure(before, screen.Scene, screen.Pause);
                double now = Measure(app, screen.Scene, screen.Pause);
                bool met = now <= screen.Bar;
                allMet &= met;
                string side = was is { } w ? string.Create(CultureInfo.InvariantCulture, $", before {w * 100:F1} %") : "";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{screen.Name}: {now * 100:F1} % of a core{side} (the bar is {screen.Bar * 100:F0} %; {(met ? "met" : "NOT met")}), load {Load.Text}"));
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"idle: {e.Message}");
            return 1;
        }
        if (Load.Busy) Console.WriteLine($"the load is above the {Environment.ProcessorCount} cores: the figures are not a verdict");
        return 0;
    }

    /// <summary>Runs the app on this screen and returns its CPU seconds per wall second once left alone.</summary>
    private static double Measure(string app, string scene, bool pause)
    {
        var data = Directory.CreateTempSubdirectory("tessera-idle-");
        try
        {
            // Consent answered and the first game had: an ordinary game, nothing over the board.
            File.WriteAllText(Path.Combine(data.FullName, "prefs.json"),
                $$$"""{"ints": {"timeplay": 1}, "floats": {}, "strings": {"{{{SimulatedConsentSdk.ChoiceKey}}}": "{{{SimulatedConsentSdk.Granted}}}"}}""");
            var start = app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
                ? DotnetHost.Start(app)
                : new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true };
            double total = SettleSeconds + UntouchedSeconds + MeasuredSeconds + 2;
            foreach (var arg in new[] { "--data-dir", data.FullName, "--offline", "--scene", scene, "--seconds", total.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{app} did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            try
            {
                Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
                if (pause) PressEscape(process.Id);
                Thread.Sleep(TimeSpan.FromSeconds(UntouchedSeconds));
                if (process.HasExited) throw new InvalidOperationException($"{app} ended early:\n{output.Result}{error.Result}");
                process.Refresh();
                var cpu0 = process.TotalProcessorTime;
                long wall0 = Stopwatch.GetTimestamp();
                Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
                process.Refresh();
                var cpu = process.TotalProcessorTime - cpu0;
                return cpu.TotalSeconds / Stopwatch.GetElapsedTime(wall0).TotalSeconds;
            }
            finally
            {
                if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Escape to the app's window, once it is shown: the key goes to the window under the pointer, so
    /// the pointer is moved onto it first.</summary>
    private static void PressEscape(int processId)
    {
        string window = "";
        for (int i = 0; i < 100 && window.Length == 0; i++)
        {
            window = XDoTool("search", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            if (window.Length == 0) Thread.Sleep(100);
        }
        if (window.Length == 0) throw new InvalidOperationException("the app's window did not appear");
        XDoTool("mousemove", "--window", window, "20", "20");
        XDoTool("key", "Escape");
    }

    private static string XDoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start (is it installed?)");
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }
}

/// <summary>The machine's load average beside its core count: a timed figure taken while the load is above
/// the cores measures the other work as much as this.</summary>
internal static class Load
{
    public static double OneMinute =>
        File.Exists("/proc/loadavg") && double.TryParse(File.ReadAllText("/proc/loadavg").Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var load)
            ? load : 0;

    public static bool Busy => OneMinute > Environment.ProcessorCount;

    public static string Text => File.Exists("/proc/loadavg")
        ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))
        : "unknown";
}
