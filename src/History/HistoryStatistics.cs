namespace Tessera.History;

/// <summary>
/// What the statistics screen shows, worked out from the games' summaries in one pass over them: games played,
/// average and best score per mode, the longest run of normal games in a row above the normal average, the
/// lines cleared in all, the best single clear, the scores of the last <see cref="PlotGames"/> normal games with
/// their running average (of the <see cref="RunningAverageGames"/> games up to each), and a histogram of every
/// normal game's score in at most <see cref="HistogramBins"/> equal bins of a round width from 0 up to the best. A game left waiting as a saved game
/// is not counted: the game that resumes it carries on its score and counts in its place.
/// </summary>
public sealed class HistoryStatistics
{
    public const int PlotGames = 100;
    public const int RunningAverageGames = 10;
    public const int HistogramBins = 10;

    /// <summary>Per mode, in <see cref="GameMode"/> order.</summary>
    public readonly int[] Played = new int[3];
    public readonly double[] Average = new double[3];
    public readonly int[] Best = new int[3];
    public int Games { get; private set; }
    public long TotalLines { get; private set; }
    public int BestClear { get; private set; }
    public int LongestRunAboveAverage { get; private set; }
    public int[] LastScores { get; private set; } = [];
    public double[] RunningAverage { get; private set; } = [];
    public int[] Histogram { get; private set; } = new int[1];
    /// <summary>Each bin's width in points; bin i holds the scores from i × width up to (i + 1) × width.</summary>
    public int BinWidth { get; private set; } = 1;
    /// <summary>The histogram's bin of the newest normal game, or -1 with none.</summary>
    public int LatestBin { get; private set; } = -1;

    public static HistoryStatistics From(IReadOnlyList<GameSummary> games)
    {
        var s = new HistoryStatistics();
        var sums = new long[3];
        int normals = 0;
        foreach (var game in games)
        {
            if (game.Outcome == GameOutcome.Saved) continue;
            int m = (int)game.Mode;
            s.Games++;
            s.Played[m]++;
            sums[m] += game.Score;
            s.Best[m] = Math.Max(s.Best[m], game.Score);
            s.TotalLines += game.Lines;
            s.BestClear = Math.Max(s.BestClear, game.BestClear);
            if (game.Mode == GameMode.Normal) normals++;
        }
        for (int m = 0; m < 3; m++) s.Average[m] = s.Played[m] == 0 ? 0 : (double)sums[m] / s.Played[m];

        var normalScores = new int[normals];
        int n = 0;
        foreach (var game in games)
            if (game.Mode == GameMode.Normal && game.Outcome != GameOutcome.Saved) normalScores[n++] = game.Score;

        double average = s.Average[(int)GameMode.Normal];
        int run = 0;
        foreach (int score in normalScores)
        {
            run = score > average ? run + 1 : 0;
            s.LongestRunAboveAverage = Math.Max(s.LongestRunAboveAverage, run);
        }

        int first = Math.Max(0, normals - PlotGames);
        s.LastScores = normalScores[first..];
        s.RunningAverage = new double[s.LastScores.Length];
        for (int i = 0; i < s.LastScores.Length; i++)
        {
            int from = Math.Max(0, first + i - RunningAverageGames + 1);
            long sum = 0;
            for (int k = from; k <= first + i; k++) sum += normalScores[k];
            s.RunningAverage[i] = (double)sum / (first + i - from + 1);
        }

        int best = s.Best[(int)GameMode.Normal];
        s.BinWidth = NiceBinWidth(best);
        // Only as many bins as reach the best score, so the bars fill the picture.
        s.Histogram = new int[Math.Min(HistogramBins, best / s.BinWidth + 1L)];
        foreach (int score in normalScores) s.Histogram[s.BinOf(score)]++;
        if (normals > 0) s.LatestBin = s.BinOf(normalScores[^1]);
        return s;
    }

    private int BinOf(int score) => Math.Min(Histogram.Length - 1, score / BinWidth);

    /// <summary>A round width (1, 2 or 5 times a power of ten) whose bins reach past the best score.</summary>
    public static int NiceBinWidth(int best)
    {
        long need = Math.Max(1, ((long)best + HistogramBins) / HistogramBins);
        for (long power = 1; ; power *= 10)
            foreach (long step in new[] { 1L, 2L, 5L })
                if (step * power >= need) return (int)Math.Min(int.MaxValue, step * power);
    }
}
