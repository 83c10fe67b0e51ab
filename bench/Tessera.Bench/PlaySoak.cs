using System.Diagnostics;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>
/// A long run of the automatic player on the headless backend, for the two bars of steady play:
/// <list type="bullet">
/// <item>managed bytes allocated per frame over a stretch of moves after a warm-up (the goal is none: the
/// garbage collector would sooner or later stutter the game);</item>
/// <item>many moves in a row, every lost game restarted through the new-game reset, without an error, and
/// the process's memory at the end within a tenth of its memory early in the run (nothing grows with play).</item>
/// </list>
/// <c>dotnet run -c Release --project bench/Tessera.Bench -- soak [moves] [seed]</c>
/// </summary>
public static class PlaySoak
{
    private const int WarmUpMoves = 200;
    private const int MeasuredMoves = 2000;
    private const int BaselineMoves = 500;
    /// <summary>The game's speed-up while the automatic player plays; every motion still runs its frames.</summary>
    private const int TimeScale = 8;
    private const double MemoryTolerance = 0.10;

    public static int Run(string[] args)
    {
        int totalMoves = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var soak = new Soak(seed);

        soak.PlayMoves(WarmUpMoves);
        var allocation = soak.MeasureAllocation(MeasuredMoves);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocation: {allocation.BytesPerFrame:F1} bytes per frame over {allocation.Frames} frames ({MeasuredMoves} moves, {allocation.Restarts} restarts), {allocation.Collections} gen-0 collections"));

        soak.PlayMoves(Math.Max(0, BaselineMoves - soak.Moves));
        var early = Memory.Take();
        soak.PlayMoves(totalMoves - soak.Moves);
        var late = Memory.Take();

        double growth = (late.WorkingSet - early.WorkingSet) / (double)early.WorkingSet;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"moves: {soak.Moves} in {soak.Frames} frames, {soak.Restarts} games restarted, {soak.Errors} errors, {soak.Elapsed.TotalSeconds:F1} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory after {BaselineMoves} moves: working set {early.WorkingSet / 1048576.0:F1} MiB, managed heap {early.Managed / 1048576.0:F2} MiB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory after {soak.Moves} moves: working set {late.WorkingSet / 1048576.0:F1} MiB, managed heap {late.Managed / 1048576.0:F2} MiB ({growth:+0.0%;-0.0%} working set)"));
        bool ok = soak.Errors == 0 && growth <= MemoryTolerance;
        Console.WriteLine(ok ? "soak: passed" : "soak: FAILED");
        return ok ? 0 : 1;
    }

    private readonly record struct Allocation(double BytesPerFrame, long Frames, int Restarts, int Collections);

    private readonly record struct Memory(long WorkingSet, long Managed)
    {
        public static Memory Take()
        {
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            return new Memory(process.WorkingSet64, managed);
        }
    }

    /// <summary>The play scene with the automatic player, stepped frame by frame.</summary>
    private sealed class Soak
    {
        private readonly HeadlessHost host;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private bool restarting;

        public int Moves { get; private set; }
        public long Frames { get; private set; }
        public int Restarts { get; private set; }
        public int Errors => host.Runtime.LogBook.ErrorCount;
        public TimeSpan Elapsed => clock.Elapsed;

        public Soak(int seed)
        {
            GameStatics.ResetForTests();
            LaunchOptions.Autoplay = true;
            host = new HeadlessHost(seed) { FailOnError = false };
            GameScenes.RegisterAll(host.Runtime.Scenes);
            host.LoadScene(GameScenes.Main);
            var player = host.Runtime.AllOfType<AutoPlay>().FirstOrDefault()
                ?? throw new InvalidOperationException("The play scene has no automatic player.");
            player.timeScale = TimeScale;
        }

        public void PlayMoves(int moves)
        {
            int until = Moves + moves;
            while (Moves < until) Frame();
        }

        public Allocation MeasureAllocation(int moves)
        {
            long frames = Frames;
            int restarts = Restarts;
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            PlayMoves(moves);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return new Allocation(bytes / (double)(Frames - frames), Frames - frames, Restarts - restarts, GC.CollectionCount(0) - collections);
        }

        private void Frame()
        {
            host.Step();
            Frames++;
            // The board marks every placed piece; in a normal game nothing else reads the mark.
            if (!UtilsMain.XepABlock) return;
            UtilsMain.XepABlock = false;
            Moves++;
            // The automatic player never uses the stock, so its game is lost as soon as no tray piece fits.
            if (!restarting && MainObjControl.Instant.nextViewerCtr!.InvalidAllPattem()) Restart();
        }

        /// <summary>A lost game: the new game comes in behind the curtain, as a replay brings it.</summary>
        private void Restart()
        {
            restarting = true;
            Restarts++;
            MainCanvas.Main.faderScript.Fade(() =>
            {
                MainObjControl.Instant.MidleTryAgain();
                restarting = false;
            });
        }
    }
}
