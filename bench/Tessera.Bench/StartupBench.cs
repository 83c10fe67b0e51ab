using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tessera.Game.Platforms.Consent;

namespace Tessera.Bench;

/// <summary>
/// The game's start-up against an empty Raylib window's: each round starts the bare window program
/// (bench/EmptyWindowStart) and then the app, each a fresh process, and reads from each the time from its
/// process's start to its first frame in the window. Rounds take turns so that a machine busy for a moment
/// slows both; the ratio is taken round by round. The bars: the game's first frame within 1.5 times the empty
/// window's, and the first scene's first whole frame within 1.3 times (see bench/jit-startup.sh for the build
/// they are judged on).
/// <c>startup [runs] [--app DLL] [--empty DLL]</c>, under an X display, after Release builds.
/// </summary>
public static partial class StartupBench
{
    private const int DefaultRuns = 11;
    private const double Bar = 1.5;
    private const double SceneBar = 1.3;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    [GeneratedRegex(@"First frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"First frame of the (\w+) scene drawn (\d+) ms after start")]
    private static partial Regex FirstSceneFrameLine();

    public static int Run(string[] args)
    {
        int runs = DefaultRuns;
        string? app = null, empty = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--app" && i + 1 < args.Length) app = args[++i];
            else if (args[i] == "--empty" && i + 1 < args.Length) empty = args[++i];
            else runs = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        string root = RepositoryRoot();
        app ??= Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "Tessera.dll");
        empty ??= Path.Combine(root, "bench", "EmptyWindowStart", "bin", "Release", "net10.0", "EmptyWindowStart.dll");
        foreach (var program in new[] { app, empty })
        {
            if (File.Exists(program)) continue;
            Console.Error.WriteLine($"startup: {program} is missing; build it in Release first");
            return 1;
        }
        // Holding the display keeps a virtual X server from resetting between the runs' windows.
        using var display = XDisplayHold.Open();
        if (display == null)
        {
            Console.Error.WriteLine("startup needs an X display and none could be opened (is DISPLAY set? try xvfb-run -a)");
            return 1;
        }

        var dataFolder = Directory.CreateTempSubdirectory("tessera-startup-");
        try
        {
            // Consent already answered and the first game had, as on every start but the first.
            File.WriteAllText(Path.Combine(dataFolder.FullName, "prefs.json"),
                $$$"""{"ints": {"timeplay": 1}, "floats": {}, "strings": {"{{{SimulatedConsentSdk.ChoiceKey}}}": "{{{SimulatedConsentSdk.Granted}}}"}}""");
            var emptyTimes = new double[runs];
            var appTimes = new double[runs];
            var ratios = new double[runs];
            var sceneTimes = new double[runs];
            var sceneRatios = new double[runs];
            string scene = "";
            for (int round = 0; round < runs; round++)
            {
                emptyTimes[round] = FirstFrame(empty, []).Frame;
                (appTimes[round], scene, sceneTimes[round]) = FirstFrame(app, ["--data-dir", dataFolder.FullName, "--seconds", "0.3", "--verbose"]);
                ratios[round] = appTimes[round] / emptyTimes[round];
                sceneRatios[round] = sceneTimes[round] / emptyTimes[round];
            }
            var ratio = FrameTimes.Of(ratios);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runs} rounds, first frame after the process started:"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty window: median {FrameTimes.Of(emptyTimes).Median:F0} ms ({emptyTimes.Min():F0}-{emptyTimes.Max():F0})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game:         median {FrameTimes.Of(appTimes).Median:F0} ms ({appTimes.Min():F0}-{appTimes.Max():F0})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio per round: median {ratio.Median:F2} ({ratios.Min():F2}-{ratios.Max():F2}) (the bar is {Bar:F1})"));
            // The first frame is the scene's own when the scene was built while the window opened, or its
            // backdrop when the build took longer; the title, bar and buttons come with the scene's first frame.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first frame of the {scene} scene: median {FrameTimes.Of(sceneTimes).Median:F0} ms, ratio per round median {FrameTimes.Of(sceneRatios).Median:F2} (the bar is {SceneBar:F1})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load average {Load.Text} on {Environment.ProcessorCount} cores{(Load.Busy ? " (busy: the ratios measure the other work as much as the start-up)" : "")}"));
            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"startup: {e.Message}");
            return 1;
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }

    /// <summary>Starts <paramref name="program"/> (a .dll through the dotnet host, else as it is) and returns the
    /// milliseconds its "First frame drawn" line reports, and the game's first scene with the milliseconds of
    /// that scene's first frame (none for the empty window).</summary>
    private static (double Frame, string Scene, double SceneFrame) FirstFrame(string program, string[] args)
    {
        var start = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? DotnetHost.Start(program)
            : new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{program} did not end within {RunTimeout.TotalSeconds:F0} s");
        }
        string text = output.Result + error.Result;
        var match = FirstFrameLine().Match(text);
        if (process.ExitCode != 0 || !match.Success)
            throw new InvalidOperationException($"{program} exited with {process.ExitCode} without a first frame:\n{text}");
        var scene = FirstSceneFrameLine().Match(text);
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
            scene.Success ? scene.Groups[1].Value : "",
            scene.Success ? double.Parse(scene.Groups[2].Value, CultureInfo.InvariantCulture) : 0);
    }

    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tessera.slnx"))) return folder.FullName;
        throw new InvalidOperationException("the repository (Tessera.slnx) was not found above the benchmark");
    }
}
