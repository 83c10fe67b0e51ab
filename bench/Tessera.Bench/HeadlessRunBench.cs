using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Tessera.Game.Platforms.Consent;

namespace Tessera.Bench;

/// <summary>
/// Long headless automatic play as a player's machine runs it: the built game started as a fresh process with
/// <c>--headless --scene Main --autoplay --seed 7 --seconds S</c> on a store that has had the first game and
/// answered consent, timed by the wall clock and by the processor time the process used (user and system).
/// With <c>--against DLL</c> a second build takes turns with the first, round by round, so a machine busy for
/// a moment slows both; the ratio is of the medians. Processor time holds better than wall time on a busy
/// machine. <c>headless [rounds] [--seconds S] [--app DLL] [--against DLL]</c>, after a Release build.
/// </summary>
public static class HeadlessRunBench
{
    private const int DefaultRounds = 3;
    private const int DefaultSeconds = 1800;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(5);

    public static int Run(string[] args)
    {
        int rounds = DefaultRounds, seconds = DefaultSeconds;
        string? app = null, against = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--app" && i + 1 < args.Length) app = args[++i];
            else if (args[i] == "--against" && i + 1 < args.Length) against = args[++i];
            else if (args[i] == "--seconds" && i + 1 < args.Length) seconds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else rounds = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        app ??= Path.Combine(RepositoryRoot(), "src", "App", "bin", "Release", "net10.0", "Tessera.dll");
        var builds = against == null ? new[] { app } : new[] { app, against };
        foreach (var build in builds)
        {
            if (File.Exists(build)) continue;
            Console.Error.WriteLine($"headless: {build} is missing; build it in Release first");
            return 1;
        }

        var results = builds.Select(_ => new List<(double Wall, double Cpu)>()).ToArray();
        for (int round = 0; round < rounds; round++)
            for (int b = 0; b < builds.Length; b++)
            {
                if (RunOnce(builds[b], seconds) is not { } run) return 1;
                results[b].Add(run);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round + 1}, {Label(b)}: wall {run.Wall:F2} s, processor {run.Cpu:F2} s (load {Load.Text})"));
            }

        for (int b = 0; b < builds.Length; b++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Label(b)} ({builds[b]}): median wall {Median(results[b], r => r.Wall):F2} s, median processor {Median(results[b], r => r.Cpu):F2} s"));
        if (builds.Length == 2)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio: wall {Median(results[0], r => r.Wall) / Median(results[1], r => r.Wall):F2}, processor {Median(results[0], r => r.Cpu) / Median(results[1], r => r.Cpu):F2}"));
        return 0;
    }

    private static string Label(int build) => build == 0 ? "this build" : "the other build";

    private static (double Wall, double Cpu)? RunOnce(string dll, int seconds)
    {
        var dataFolder = Directory.CreateTempSubdirectory("tessera-headless-");
        try
        {
            File.WriteAllText(Path.Combine(dataFolder.FullName, "prefs.json"),
                $$$"""{"ints": {"timeplay": 1}, "floats": {}, "strings": {"{{{SimulatedConsentSdk.ChoiceKey}}}": "{{{SimulatedConsentSdk.Granted}}}"}}""");
            var start = DotnetHost.Start(dll);
            foreach (var arg in new[] { "--headless", "--scene", "Main", "--autoplay", "--seed", "7",
                         "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder.FullName })
                start.ArgumentList.Add(arg);
            var cpuBefore = ChildrenProcessorSeconds();
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(RunTimeout))
            {
                process.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"headless: {dll} did not end within {RunTimeout.TotalMinutes} minutes");
                return null;
            }
            double wall = clock.Elapsed.TotalSeconds;
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"headless: {dll} ended with {process.ExitCode}: {errors.Result}{output.Result}");
                return null;
            }
            return (wall, ChildrenProcessorSeconds() - cpuBefore);
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }

    private static double Median(List<(double Wall, double Cpu)> runs, Func<(double Wall, double Cpu), double> of)
    {
        var sorted = runs.Select(of).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    // The processor time of every child process that has ended, user and system together: the game's own,
    // read around each run. Unix only; elsewhere the figure is 0.
    private static double ChildrenProcessorSeconds()
    {
        if (OperatingSystem.IsWindows()) return 0;
        var usage = new RUsage();
        if (getrusage(RUsageChildren, ref usage) != 0) return 0;
        return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
    }

    private const int RUsageChildren = -1;

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        // The rest of the record: memory and event counts, unused here.
        public long R0, R1, R2, R3, R4, R5, R6, R7, R8, R9, R10, R11, R12, R13;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrusage(int who, ref RUsage usage);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tessera.slnx"))) return folder.FullName;
        throw new InvalidOperationException("the repository (Tessera.slnx) was not found above the benchmark");
    }
}
