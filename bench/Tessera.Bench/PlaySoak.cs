using System.Diagnostics;
using System.Globalization;

namespace Tessera.Bench;

/// <summary>
/// A long run of the automatic player on the headless backend, for the two bars of steady play:
/// <list type="bullet">
/// <item>managed bytes allocated per frame over a stretch of moves after a warm-up (the goal is none: the
/// garbage collector would sooner or later stutter the game);</item>
/// <item>many moves in a row (onto the board and into the stock), every lost game replayed from its dialog, without an error, and
/// the process's memory at the end within a tenth of its memory early in the run (nothing grows with play).</item>
/// </list>
/// <c>dotnet run -c Release --project bench/Tessera.Bench -- soak [moves] [seed] [timeScale]</c>; at the
/// normal speed (time scale 1) a move spreads over eight times as many frames, so the figure per frame is smaller.
/// </summary>
public static class PlaySoak
{
    private const int WarmUpMoves = 200;
    private const int MeasuredMoves = 2000;
    private const int BaselineMoves = 500;
    private const double MemoryTolerance = 0.10;

    public static int Run(string[] args)
    {
        int totalMoves = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        int timeScale = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : AutoPlaySession.DefaultTimeScale;
        var soak = new AutoPlaySession(seed, timeScale);
        var clock = Stopwatch.StartNew();

        soak.PlayMoves(WarmUpMoves);
        var allocation = MeasureAllocation(soak, MeasuredMoves);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocation: {allocation.BytesPerFrame:F1} bytes per frame over {allocation.Frames} frames ({MeasuredMoves} moves, {allocation.Restarts} restarts, time scale {timeScale}), {allocation.Collections} gen-0 collections"));

        soak.PlayMoves(Math.Max(0, BaselineMoves - soak.Moves));
        var early = Memory.Take();
        soak.PlayMoves(totalMoves - soak.Moves);
        var late = Memory.Take();

        double growth = (late.WorkingSet - early.WorkingSet) / (double)early.WorkingSet;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"moves: {soak.Moves} ({soak.StockMoves} into the stock) in {soak.Frames} frames, {soak.Restarts} games replayed, {soak.Errors} errors, {clock.Elapsed.TotalSeconds:F1} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory after {BaselineMoves} moves: working set {early.WorkingSet / 1048576.0:F1} MiB, managed heap {early.Managed / 1048576.0:F2} MiB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory after {soak.Moves} moves: working set {late.WorkingSet / 1048576.0:F1} MiB, managed heap {late.Managed / 1048576.0:F2} MiB ({growth:+0.0%;-0.0%} working set)"));
        bool ok = soak.Errors == 0 && growth <= MemoryTolerance;
        Console.WriteLine(ok ? "soak: passed" : "soak: FAILED");
        return ok ? 0 : 1;
    }

    private static Allocation MeasureAllocation(AutoPlaySession soak, int moves)
    {
        long frames = soak.Frames;
        int restarts = soak.Restarts;
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        soak.PlayMoves(moves);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Allocation(bytes / (double)(soak.Frames - frames), soak.Frames - frames, soak.Restarts - restarts, GC.CollectionCount(0) - collections);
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
}
