using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tessera.Engine;
using Tessera.Engine.RaylibBackend;
using Tessera.Game.Navigation;
using Tessera.Game;
using Tessera.Game.Platforms.Consent;
using Tessera.Game.Services;
using Tessera.Game.Scenes;
using Tessera.Game.Flow;

namespace Tessera.Bench;

/// <summary>
/// A frame of the play scene in the real window against a frame of an empty Raylib window that draws as many
/// sprites as the scene drew things, both in this process on this machine. The game's bar is a frame that
/// costs no more than 1.2 times the empty window's, in wall time and in the process's CPU time (the software
/// renderer's threads included). The automatic player plays at a player's pace (a piece every few seconds;
/// pieces move, lines clear), frames are not capped, every frame is drawn whole, and after a warm-up each
/// frame is timed on its own. A second figure times the worst frame: every block and cell of a full board
/// changes in each one, so the kept bottom layer is drawn afresh every frame.
/// The windows take turns (three by default), each timing its share of the frames. A machine whose load is
/// above its core count gives figures but no verdict.
/// <c>dotnet run -c Release --project bench/Tessera.Bench -- window-frame [frames] [turns]</c>, under an X display.
/// </summary>
public static class WindowFrameBench
{
    private const int WarmUpFrames = 180;
    private const int DefaultFrames = 600;
    private const int Seed = 1;
    private const int DefaultRounds = 3;
    private const double Bar = 1.2;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultFrames;
        int rounds = Math.Clamp(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultRounds, 1, frames);
        using var display = XDisplayHold.Open();
        if (display == null)
        {
            Console.Error.WriteLine("window-frame needs an X display and none could be opened (is DISPLAY set? try xvfb-run -a)");
            return 1;
        }

        // The two windows take turns, so a machine that gets busier or quieter during the run weighs on both.
        var playTimes = new List<double>();
        var wholeBoardTimes = new List<double>();
        var emptyTimes = new List<double>();
        var roundRatios = new List<double>();
        double playCpu = 0, wholeBoardCpu = 0, emptyCpu = 0;
        string loadBefore = Load.Text;
        bool busy = Load.Busy;
        PlaySceneFrames? first = null;
        int sprites = 0;
        for (int round = 0; round < rounds; round++)
        {
            int share = frames / rounds + (round < frames % rounds ? 1 : 0);
            var dataFolder = Directory.CreateTempSubdirectory("tessera-window-frame-");
            try
            {
                if (MeasurePlayScene(dataFolder.FullName, share, wholeBoard: false) is not { } play) return 1;
                if (first == null)
                {
                    first = play;
                    sprites = (int)Math.Round(play.Counts.Total);
                }
                TimedFrames empty;
                try
                {
                    empty = EmptyWindowFrames.Measure(play.WindowWidth, play.WindowHeight, sprites, WarmUpFrames, share);
                }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine($"window-frame: {e.Message}");
                    return 1;
                }
                if (MeasurePlayScene(dataFolder.FullName, share, wholeBoard: true) is not { } whole) return 1;
                playTimes.AddRange(play.Frames.Times);
                wholeBoardTimes.AddRange(whole.Frames.Times);
                emptyTimes.AddRange(empty.Times);
                playCpu += play.Frames.CpuMilliseconds;
                wholeBoardCpu += whole.Frames.CpuMilliseconds;
                emptyCpu += empty.CpuMilliseconds;
                roundRatios.Add(FrameTimes.Of(play.Frames.Times).Median / FrameTimes.Of(empty.Times).Median);
                busy |= Load.Busy;
            }
            finally
            {
                dataFolder.Delete(recursive: true);
            }
        }

        var p = first!.Value;
        var playScene = FrameTimes.Of(playTimes.ToArray());
        var wholeBoardScene = FrameTimes.Of(wholeBoardTimes.ToArray());
        var emptyWindow = FrameTimes.Of(emptyTimes.ToArray());
        double playCpuPerFrame = playCpu / frames, wholeBoardCpuPerFrame = wholeBoardCpu / frames, emptyCpuPerFrame = emptyCpu / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {p.WindowWidth}x{p.WindowHeight}, {frames} frames timed in {rounds} turns of each window, each after {WarmUpFrames} of warm-up, frame rate uncapped"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play scene: {playScene}, CPU {playCpuPerFrame:F2} ms a frame (sprites {p.Counts.Textures:F1}, texts {p.Counts.Texts:F1}, shapes {p.Counts.Shapes:F1} per frame)"));
        Console.WriteLine($"  where it went: {p.Phases}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"whole board changing every frame: {wholeBoardScene}, CPU {wholeBoardCpuPerFrame:F2} ms a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty window, {sprites} sprites: {emptyWindow}, CPU {emptyCpuPerFrame:F2} ms a frame"));
        double ratio = playScene.Median / emptyWindow.Median, cpuRatio = playCpuPerFrame / emptyCpuPerFrame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio (median) {ratio:F2}, ratio (mean) {playScene.Mean / emptyWindow.Mean:F2}, per turn {string.Join(" ", roundRatios.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))}; CPU ratio {cpuRatio:F2}; whole board: ratio (median) {wholeBoardScene.Median / emptyWindow.Median:F2}, CPU ratio {wholeBoardCpuPerFrame / emptyCpuPerFrame:F2}"));
        string load = $"load {loadBefore} before, {Load.Text} after, {Environment.ProcessorCount} cores";
        if (busy)
            Console.WriteLine($"no verdict: the machine's load was above its core count ({load}); the frames measured the other work as much as this");
        else
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"the bar is {Bar:F2} in wall and CPU time: {(ratio <= Bar && cpuRatio <= Bar ? "met" : "NOT met")} ({load})"));
        return 0;
    }

    /// <summary>Times frames of the play scene as the app runs it (window, data folder, consent already
    /// answered so no sheet covers the board); null when the window could not be opened or the game went
    /// wrong, after saying why.</summary>
    private static PlaySceneFrames? MeasurePlayScene(string dataFolder, int frames, bool wholeBoard)
    {
        GameStatics.ResetForTests();
        LaunchOptions.Autoplay = true;
        LaunchOptions.DataFolder = dataFolder;
        LaunchOptions.AskForConsent = true;
        var store = new FilePreferenceStore(dataFolder);
        store.SetString(SimulatedConsentSdk.ChoiceKey, SimulatedConsentSdk.Granted);
        store.SetInt(PrefKeys.TimePlay, 1);  // past the tutorial: an ordinary game is measured
        var runtime = new Runtime(Seed, store);
        runtime.LogBook.Follow(WriteProblem);

        RaylibBackend window;
        try
        {
            window = new RaylibBackend(new RaylibWindowOptions());
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"window-frame needs a window on an X display: {e.Message}");
            return null;
        }
        using (window)
        {
            var phases = new PhaseTimingBackend(window);
            var host = new GameHost(runtime, phases);
            SceneBuilders.RegisterAll(runtime.Scenes);
            runtime.Scenes.Load(GameScenes.Main);
            // The scene asks for 60 frames a second as it wakes; the host passes the new rate on at the next step.
            runtime.TargetFrameRate = 0;

            for (int i = 0; i < WarmUpFrames; i++) host.Step();
            // As the game does once its first scene is on the screen: the quick-click connection is part of a frame.
            window.FinishOpening();
            Action change = wholeBoard ? WholeBoardChange() : static () => { };
            phases.Recording = true;
            int redrawsBefore = window.KeptLayerRedraws;
            long textures = 0, texts = 0, shapes = 0;
            var times = TimeFrames(frames, () =>
            {
                change();
                host.Step();
                var drawn = window.DrawCounts;
                textures += drawn.Textures;
                texts += drawn.Texts;
                shapes += drawn.Shapes;
            });
            int keptLayerRedraws = window.KeptLayerRedraws - redrawsBefore;
            var counts = new DrawCountAverages((double)textures / frames, (double)texts / frames, (double)shapes / frames);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            runtime.RunQuitPath();

            if (runtime.TargetFrameRate != 0)
            {
                Console.Error.WriteLine($"window-frame: the game set the frame rate back to {runtime.TargetFrameRate}; the times are capped");
                return null;
            }
            if (runtime.LogBook.ErrorCount > 0)
            {
                Console.Error.WriteLine($"window-frame: the game logged {runtime.LogBook.ErrorCount} errors");
                return null;
            }
            return new PlaySceneFrames(times, counts, width, height, phases.Summary() + $"; the kept bottom layer drawn afresh in {keptLayerRedraws} of {frames} frames");
        }
    }

    /// <summary>Stops the automatic player, fills the board, and returns a change to make before each frame:
    /// every block and every cell under it turns to another shade and back, so the whole board, the kept
    /// bottom layer with it, is drawn afresh in every frame.</summary>
    private static Action WholeBoardChange()
    {
        GameObject.Find("AutoPlay")?.SetActive(false);
        var grid = MainObjControl.Instant.grid;
        var blocks = new List<SpriteRenderer>();
        for (int r = 0; r < grid.numberRow; r++)
            for (int c = 0; c < grid.numberCol; c++)
                blocks.Add(grid.LayBlock(r, c).render);
        var cells = new List<SpriteRenderer>();
        GameObject.Find("Board Cells")!.GetComponentsInChildren(cells);
        bool shaded = false;
        return () =>
        {
            shaded = !shaded;
            var tint = shaded ? new Tessera.Engine.Color(0.9f, 0.9f, 0.9f) : Tessera.Engine.Color.White;
            foreach (var block in blocks) block.Color = tint;
            foreach (var cell in cells) cell.Color = tint;
        };
    }

    /// <summary>Runs <paramref name="frames"/> frames and times each, in milliseconds, and the process's CPU
    /// time over them all (every thread's: the software renderer draws on threads of its own).</summary>
    internal static TimedFrames TimeFrames(int frames, Action frame)
    {
        var times = new double[frames];
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        self.Refresh();
        return new TimedFrames(times, (self.TotalProcessorTime - cpuBefore).TotalMilliseconds);
    }

    private static void WriteProblem(LogLine line)
    {
        if (line.Level != LogLevel.Info) Console.Error.WriteLine($"{line.Level}: {line.Text}");
    }

    private readonly record struct PlaySceneFrames(TimedFrames Frames, DrawCountAverages Counts, int WindowWidth, int WindowHeight, string Phases);

    private readonly record struct DrawCountAverages(double Textures, double Texts, double Shapes)
    {
        public double Total => Textures + Texts + Shapes;
    }
}

/// <summary>Frame times in milliseconds, and the CPU milliseconds the process spent over them all.</summary>
internal readonly record struct TimedFrames(double[] Times, double CpuMilliseconds);

/// <summary>Median, mean and 95th percentile of frame times in milliseconds.</summary>
internal readonly record struct FrameTimes(double Median, double Mean, double P95)
{
    public static FrameTimes Of(double[] milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return new FrameTimes(Percentile(sorted, 0.5), sorted.Average(), Percentile(sorted, 0.95));
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"median {Median:F2} ms, mean {Mean:F2}, p95 {P95:F2}");
}
