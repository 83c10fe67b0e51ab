using System.Diagnostics;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>
/// The screens around the game, headless:
/// <list type="bullet">
/// <item>bytes allocated per frame on the loading screen and on the home screen once they have settled (the
/// goal is none);</item>
/// <item>home → play → home over and over (200 times by default), each time pressing Play, letting the board
/// come in and the first pieces be dealt, then leaving from the play screen's home button: the process's
/// memory after the last round must be within a tenth of its memory after the tenth, with no error.</item>
/// </list>
/// <c>dotnet run -c Release --project bench/Tessera.Bench -- scenes [rounds]</c>.
/// </summary>
public static class SceneCycleBench
{
    private const int BaselineRounds = 10;
    private const int ProgressRounds = 50;
    private const double MemoryTolerance = 0.10;
    private const int MeasuredFrames = 300;
    private const int LoadingFrames = 200;

    public static int Run(string[] args)
    {
        // The memory bar is about what the game keeps, not about the compiler's warm-up: with tiered
        // compilation every method the rounds call is compiled again, optimised, after its thirtieth call,
        // which grows the working set until about round 60 and then never again. Compiled once, at full
        // optimisation, the rounds measure the game alone (a published build is compiled ahead of time too).
        if (Environment.GetEnvironmentVariable(TieredCompilation) != "0") return RunCompiledOnce(args);
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var clock = Stopwatch.StartNew();
        var host = Open();

        host.LoadScene(GameScenes.Loading);
        // The services start while the bar fills (the ad network on its own clock, in real time): the frames
        // measured come after that.
        StepSlowly(host, 3f);
        double loading = BytesPerFrame(host, LoadingFrames);
        host.StepSeconds(Loading.LoadSeconds);
        if (SceneManager.ActiveScene?.Name != GameScenes.Home) return Fail($"the loading screen did not lead home (in {SceneManager.ActiveScene?.Name})");
        StepSlowly(host, 2f);
        double home = BytesPerFrame(host, MeasuredFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocation: loading {loading:F1} bytes per frame ({LoadingFrames} frames), home {home:F1} bytes per frame ({MeasuredFrames} frames)"));

        Memory early = default;
        for (int round = 1; round <= rounds; round++)
        {
            HomeController.instance!.ClickPlayNormal();
            host.StepSeconds(1.5f);
            if (MainCanvas.mainCanvas == null) return Fail($"round {round}: Play did not open the play screen");
            InGameScript.instance!.ClickHome();
            host.StepSeconds(0.5f);
            if (HomeController.instance == null) return Fail($"round {round}: the play screen did not lead home");
            if (round == BaselineRounds) early = Memory.Take();
            // The course in between shows a warm-up that levels off, or a leak that keeps climbing.
            if (round % ProgressRounds == 0 && round < rounds)
            {
                var m = Memory.Take();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"after {round} rounds: working set {m.WorkingSet / 1048576.0:F1} MiB, managed heap {m.Managed / 1048576.0:F2} MiB"));
            }
        }
        var late = Memory.Take();
        int errors = host.Runtime.LogBook.ErrorCount;
        double growth = (late.WorkingSet - early.WorkingSet) / (double)early.WorkingSet;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rounds: {rounds} home → play → home, {errors} errors, {clock.Elapsed.TotalSeconds:F1} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory after {BaselineRounds} rounds: working set {early.WorkingSet / 1048576.0:F1} MiB, managed heap {early.Managed / 1048576.0:F2} MiB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory after {rounds} rounds: working set {late.WorkingSet / 1048576.0:F1} MiB, managed heap {late.Managed / 1048576.0:F2} MiB ({growth:+0.0%;-0.0%} working set)"));
        bool ok = errors == 0 && growth <= MemoryTolerance;
        Console.WriteLine(ok ? "scenes: passed" : "scenes: FAILED");
        return ok ? 0 : 1;
    }

    private const string TieredCompilation = "DOTNET_TieredCompilation";

    private static int RunCompiledOnce(string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(SceneCycleBench).Assembly.Location);
        start.ArgumentList.Add("scenes");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[TieredCompilation] = "0";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>A fresh headless game whose store says the tutorial has been played, so Play opens a normal game.</summary>
    private static HeadlessHost Open()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(1) { FailOnError = false };
        host.Runtime.MakeCurrent();
        Prefs.SetInt(PrefKeys.TimePlay, 1);
        Prefs.SetString("consent_choice", "granted");
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        return host;
    }

    private static double BytesPerFrame(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>Game time passing about as fast as real time, so the services' own clocks keep up.</summary>
    private static void StepSlowly(HeadlessHost host, float seconds)
    {
        int frames = (int)(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Thread.Sleep(16);
        }
    }

    private static int Fail(string why)
    {
        Console.WriteLine("scenes: FAILED: " + why);
        return 1;
    }

    private readonly record struct Memory(long WorkingSet, long Managed)
    {
        /// <summary>After the workers have settled (pictures and sounds are made on the thread pool) and a full
        /// collection, so two samples compare what the game keeps.</summary>
        public static Memory Take()
        {
            Thread.Sleep(500);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            return new Memory(process.WorkingSet64, managed);
        }
    }
}
