using System.Diagnostics;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Flow;
using Tessera.Game.History;
using Tessera.Game.Navigation;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Bench;

/// <summary>
/// How long the statistics screen takes to open over a long history: a history of <c>rows</c> games (10,000 by
/// default, each with 40 moves) is written to a fresh folder, then the home screen is opened headless on it and
/// the statistics screen is opened and closed again and again. Each opening is timed from the button's call
/// to the end of the frame that shows it (the history read, the figures worked out, both pictures painted,
/// every text set). The first opening includes compiling the code on its way; the figure to judge by is the
/// median of the openings after it. The bar is 100 ms.
/// <c>dotnet run -c Release --project bench/Tessera.Bench -- stats [rows] [openings]</c>
/// </summary>
public static class StatsOpenBench
{
    private const double BarMilliseconds = 100;

    public static int Run(string[] args)
    {
        int rows = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int openings = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        string folder = Directory.CreateTempSubdirectory("tessera-stats-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            using var store = HistoryStore.Open(folder, Console.WriteLine);
            var random = new Random(1);
            for (int i = 0; i < rows; i++) store.Record(Game(random, i));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"history: {rows} games written in {clock.Elapsed.TotalSeconds:F1} s, {new FileInfo(store.Path).Length / 1024} KiB"));

            GameStatics.ResetForTests();
            var host = new HeadlessHost(1) { FailOnError = false };
            host.Runtime.MakeCurrent();
            Prefs.SetInt(PrefKeys.TimePlay, 1);
            Prefs.SetString("consent_choice", "granted");
            SceneBuilders.RegisterAll(host.Runtime.Scenes);
            GameHistory.Store = store;
            host.LoadScene(GameScenes.Home);
            host.Step(30);
            var menu = MenuManager.instance ?? throw new InvalidOperationException("The home screen has no dialog list.");
            var dialog = menu.listDialog[DialogSlot.Stats] ?? throw new InvalidOperationException("The home screen has no statistics.");

            var times = new List<double>();
            for (int i = 0; i < openings + 1; i++)
            {
                var open = Stopwatch.StartNew();
                menu.ShowDialog(DialogSlot.Stats);
                host.Step();
                times.Add(open.Elapsed.TotalMilliseconds);
                dialog.SetActive(false);
                host.Step();
            }
            var shown = dialog.GetComponent<StatsDialog>()!.Shown!;
            if (shown.Games != rows) throw new InvalidOperationException($"The screen showed {shown.Games} games of {rows}.");
            var later = times.Skip(1).Order().ToList();
            double median = later[later.Count / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"statistics screen, {rows} games: first opening {times[0]:F1} ms, median of the next {later.Count} {median:F1} ms (fastest {later[0]:F1}, slowest {later[^1]:F1}); bar {BarMilliseconds:F0} ms"));
            Console.WriteLine("where an opening goes (median of 5): " + Parts(store));
            bool ok = median < BarMilliseconds;
            Console.WriteLine(ok ? "stats: passed" : "stats: FAILED");
            GameHistory.Store = null;
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The parts of an opening timed apart: reading the rows, working out the figures, painting each picture.</summary>
    private static string Parts(HistoryStore store)
    {
        List<GameSummary> rows = [];
        HistoryStatistics? figures = null;
        Texture? plot = null, bars = null;
        double read = Median(() => rows = store.ReadSummaries(out _));
        double work = Median(() => figures = HistoryStatistics.From(rows));
        double line = Median(() => plot = Tessera.Game.Content.ChartArt.LinePlot(plot, 800, 340, figures!.LastScores, figures.RunningAverage, Tessera.Game.Content.ChartArt.NiceAxis(2000)));
        double histogram = Median(() => bars = Tessera.Game.Content.ChartArt.Histogram(bars, 800, 300, figures!.Histogram, Tessera.Game.Content.ChartArt.NiceAxis(2000)));
        return string.Create(CultureInfo.InvariantCulture, $"rows {read:F1} ms, figures {work:F1} ms, plot {line:F1} ms, histogram {histogram:F1} ms");
    }

    private static double Median(Action part)
    {
        var times = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var clock = Stopwatch.StartNew();
            part();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[2];
    }

    /// <summary>A lost normal game (now and then a challenge) with a score and 40 moves.</summary>
    private static GameRecord Game(Random random, int i)
    {
        var moves = new GameMove[40];
        for (int k = 0; k < moves.Length; k++) moves[k] = GameMove.Placement(k * 2.5, k % 3, "L1", 0, random.Next(8), random.Next(8));
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(10 * i);
        return new GameRecord
        {
            Mode = i % 7 == 0 ? GameMode.Challenge : GameMode.Normal,
            Outcome = GameOutcome.Lost,
            Score = random.Next(0, 2000),
            Lines = random.Next(0, 40),
            BestClear = random.Next(0, 4),
            Pieces = moves.Length,
            Seconds = 100,
            StartedAt = start,
            EndedAt = start.AddSeconds(100),
            Seed = random.Next(),
            Version = "bench",
            Moves = moves,
        };
    }
}
