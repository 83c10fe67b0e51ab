using System.Diagnostics;
using System.Globalization;

namespace Tessera.Bench;

/// <summary>
/// A long run of the automatic player on the headless backend, for the two bars of steady play:
/// <list type="bullet">
/// <item>managed bytes allocated per frame over a stretch of moves after a warm-up (the goal is none: the
/// garbage collector would sooner or later stutter the game), with every game recorded in a history of its
/// own as the app records it: the frames of play, and apart from them the frames in which a game ended and
/// was written (once a game, the only time the history allocates);</item>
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
        string historyFolder = Directory.CreateTempSubdirectory("tessera-soak-").FullName;
        using var history = Tessera.History.HistoryStore.Open(historyFolder, Console.WriteLine);
        try
        {
            return Soak(totalMoves, seed, timeScale, history, historyFolder);
        }
        finally
        {
            history.Dispose();
            Directory.Delete(historyFolder, recursive: true);
        }
    }

    private static int Soak(int totalMoves, int seed, int timeScale, Tessera.History.HistoryStore history, string folder)
    {
        var soak = new AutoPlaySession(seed, timeScale, history);
        // Events go to a file client, as the app sends them, rather than to the log.
        using var analytics = new Tessera.Game.Platforms.AnalyticsFileClient(Path.Combine(folder, Tessera.Game.Platforms.AnalyticsFileClient.FileName));
        Tessera.Game.Services.Analytics.Client = analytics;
        var clock = Stopwatch.StartNew();

        soak.PlayMoves(WarmUpMoves);
        var allocation = MeasureAllocation(soak, MeasuredMoves);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocation: {allocation.BytesPerFrame:F1} bytes per frame of play over {allocation.Frames} frames ({MeasuredMoves} moves, {allocation.Restarts} restarts, time scale {timeScale}), {allocation.Collections} gen-0 collections; " +
            $"{allocation.Recorded} games recorded at their end, {allocation.BytesPerRecord / 1024:F1} KiB allocated in each such frame"));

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

    /// <summary>Frame by frame: the bytes of a frame in which a game was written count apart from the others.</summary>
    private static Allocation MeasureAllocation(AutoPlaySession soak, int moves)
    {
        int restarts = soak.Restarts;
        int collections = GC.CollectionCount(0);
        long playBytes = 0, recordBytes = 0, playFrames = 0;
        int recorded = 0;
        int until = soak.Moves + moves;
        while (soak.Moves < until)
        {
            long? last = Tessera.Game.History.GameHistory.LastRecordedId;
            long before = GC.GetAllocatedBytesForCurrentThread();
            soak.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Tessera.Game.History.GameHistory.LastRecordedId != last)
            {
                recorded++;
                recordBytes += bytes;
            }
            else
            {
                playFrames++;
                playBytes += bytes;
            }
        }
        return new Allocation(playBytes / (double)Math.Max(1, playFrames), playFrames, soak.Restarts - restarts, GC.CollectionCount(0) - collections,
            recorded, recorded == 0 ? 0 : recordBytes / (double)recorded);
    }

    private readonly record struct Allocation(double BytesPerFrame, long Frames, int Restarts, int Collections, int Recorded, double BytesPerRecord);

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
