using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// The statistics screen of the home screen, filled from the game history each time it opens: the totals in
/// four tiles, games, average and best per mode, a line plot of the last normal games' scores with their
/// running average, and a histogram of every normal game's score with the newest game's bar marked. With
/// no games, or with the history off for the run, it says so in its note. The pictures are painted into
/// textures it keeps, so opening it again paints over them rather than making new ones.
/// </summary>
public sealed class StatsDialog : Behaviour, ICloseOnBack
{
    public const string NoGamesText = "No games yet: play one and it shows here.";
    public const string HistoryOffText = "The game history is off for this run.";

    /// <summary>The history is off, and why, as a player would want to hear it.</summary>
    public static string HistoryOffNote(HistoryStore? store) => (store?.OffCause ?? HistoryOffCause.None) switch
    {
        HistoryOffCause.InUse => HistoryOffText + " Another copy of the game is running and keeps it.",
        HistoryOffCause.NewerVersion => HistoryOffText + " A newer version of the game wrote it; it is kept as it is.",
        HistoryOffCause.CannotWrite => HistoryOffText + " Its file in the data folder cannot be written.",
        HistoryOffCause.DiskFull => HistoryOffText + " The disk is full.",
        HistoryOffCause.Unopenable => HistoryOffText + " Its file in the data folder cannot be opened.",
        _ => HistoryOffText,
    };

    public Text? games, lines, bestClear, bestRun;
    /// <summary>Per row (normal, challenge): games, average, best.</summary>
    public Text[][] modeRows = [];
    public RawImage? plot, histogram;
    /// <summary>The plot's value labels from 0 upward, and its labels along the games.</summary>
    public Text[] plotValues = [], plotGames = [];
    public Text[] histogramValues = [], histogramScores = [];
    public Text? note;
    /// <summary>The pictures, and in their place while it shows the list of the best games to watch.</summary>
    public GameObject? charts, list;
    /// <summary>Each row of the best games' list: its rank, score, mode, lines and game number, in columns.</summary>
    public Text[][] listRows = [];
    public Text? chooseCaption;

    public const int ListLength = 20;
    public const string ChooseText = "Choose";
    public const string ChartsText = "Charts";
    private readonly long[] listIds = new long[ListLength];
    /// <summary>The pictures' sizes in pixels (their rectangles' sizes, so a pixel is a design pixel).</summary>
    public int chartWidth = 800, chartHeight = 340, histogramHeight = 300;

    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    /// <summary>What the screen shows now; null before it first opened.</summary>
    public HistoryStatistics? Shown { get; private set; }

    /// <summary>Rows the history held that could not be right and were left out at the last opening.</summary>
    public int Skipped { get; private set; }

    protected override void OnEnable()
    {
        ShowList(false);
        Refresh();
        Analytics.ScreenView("stats_page", Analytics.ScreenKindDialog);
    }

    public void ClickClose() => Card.Close();

    public bool CloseOnBack()
    {
        ClickClose();
        return true;
    }

    /// <summary>Reads the history and shows it.</summary>
    public void Refresh()
    {
        var store = GameHistory.Store;
        int skipped = 0;
        var summaries = store?.ReadSummaries(out skipped) ?? [];
        if (skipped > 0 && skipped != Skipped)
            Log.Warning($"{skipped} game(s) of the history hold values that cannot be right; the statistics leave them out");
        Skipped = skipped;
        Show(HistoryStatistics.From(summaries), store is { IsOn: true });
    }

    public void ClickWatchBest()
    {
        if (GameHistory.Store?.BestGames(1) is [var best, ..]) Watch(best.Id);
        else Say(NothingToWatch());
    }

    public void ClickWatchLast()
    {
        if (GameHistory.Store?.LastGameId() is long last) Watch(last);
        else Say(NothingToWatch());
    }

    /// <summary>Shows the list of the best games in the pictures' place, or the pictures again.</summary>
    public void ClickChoose() => ShowList(list is not { ActiveSelf: true });

    public void ClickRow(int index)
    {
        if (index >= 0 && index < listIds.Length && listIds[index] > 0) Watch(listIds[index]);
    }

    private void ShowList(bool shown)
    {
        list?.SetActive(shown);
        charts?.SetActive(!shown);
        if (chooseCaption != null) chooseCaption.Value = shown ? ChartsText : ChooseText;
        if (!shown) return;
        var best = GameHistory.Store?.BestGames(ListLength) ?? [];
        for (int i = 0; i < listRows.Length; i++)
        {
            bool filled = i < best.Count;
            listIds[i] = filled ? best[i].Id : 0;
            var cells = listRows[i];
            cells[0].Transform.Parent!.Parent!.GameObject.SetActive(filled);
            if (!filled) continue;
            var values = RowCells(i, best[i]);
            for (int c = 0; c < cells.Length; c++) cells[c].Value = values[c];
        }
        if (best.Count == 0) Say(NothingToWatch());
    }

    /// <summary>One row's columns: "1.", "1,240", "normal", "14 lines", "game 52".</summary>
    public static string[] RowCells(int rank, GameSummary game) =>
    [
        string.Create(CultureInfo.InvariantCulture, $"{rank + 1}."),
        game.Score.ToString("N0", CultureInfo.InvariantCulture),
        HistoryNames.Name(game.Mode),
        string.Create(CultureInfo.InvariantCulture, $"{game.Lines} lines"),
        string.Create(CultureInfo.InvariantCulture, $"game {game.Id}"),
    ];

    private static string NothingToWatch() => GameHistory.Store is { IsOn: true } ? NoGamesText : HistoryOffNote(GameHistory.Store);

    /// <summary>Reads the game and starts its replay; a game that cannot be watched says why in the note.</summary>
    public void Watch(long id)
    {
        if (GameHistory.Store is not { } store)
        {
            Say(HistoryOffText);
            return;
        }
        if (store.ReadGame(id, out var problem) is not { } game)
        {
            Say($"Game {id} cannot be watched: {problem}.");
            return;
        }
        if (GameHistory.Watch(game, returnToStats: true) is { } refused) Say(refused + ".");
    }

    private void Say(string text) => Set(note, text);

    /// <summary>Shows these figures; <paramref name="historyOn"/> false says the history is off.</summary>
    public void Show(HistoryStatistics s, bool historyOn)
    {
        Shown = s;
        Set(games, Count(s.Games));
        Set(lines, Count(s.TotalLines));
        Set(bestClear, Count(s.BestClear));
        Set(bestRun, Count(s.LongestRunAboveAverage));
        for (int row = 0; row < modeRows.Length; row++)
        {
            var mode = row == 0 ? GameMode.Normal : GameMode.Challenge;
            var cells = modeRows[row];
            int m = (int)mode;
            Set(cells[0], Count(s.Played[m]));
            Set(cells[1], s.Played[m] == 0 ? "-" : Count((long)Math.Round(s.Average[m])));
            Set(cells[2], s.Played[m] == 0 ? "-" : Count(s.Best[m]));
        }
        Set(note, !historyOn ? HistoryOffNote(GameHistory.Store) : s.Games == 0 ? NoGamesText : "");
        ShowPlot(s);
        ShowHistogram(s);
    }

    private void ShowPlot(HistoryStatistics s)
    {
        int top = s.LastScores.Length == 0 ? 0 : s.LastScores.Max();
        var axis = ChartArt.NiceAxis(top);
        if (plot != null) plot.Texture = ChartArt.LinePlot(plot.Texture, chartWidth, chartHeight, s.LastScores, s.RunningAverage, axis);
        PlaceValues(plotValues, axis, chartHeight);
        int n = s.LastScores.Length;
        // The games along the bottom, counted back from the newest: the oldest shown, the middle, the newest.
        int[] at = [0, (n - 1) / 2, n - 1];
        for (int i = 0; i < plotGames.Length && i < at.Length; i++)
        {
            var label = plotGames[i];
            label.GameObject.SetActive(n > 1 || (n == 1 && i == 2));
            int back = n - 1 - at[i];
            label.Value = back == 0 ? "last" : Count(-back);
            MoveX(label, ChartArt.IndexToX(Math.Max(0, at[i]), n, chartWidth), i, at.Length);
        }
    }

    private void ShowHistogram(HistoryStatistics s)
    {
        int top = 0;
        foreach (int count in s.Histogram) top = Math.Max(top, count);
        var axis = ChartArt.NiceAxis(top);
        if (histogram != null) histogram.Texture = ChartArt.Histogram(histogram.Texture, chartWidth, histogramHeight, s.Histogram, axis, s.LatestBin);
        PlaceValues(histogramValues, axis, histogramHeight);
        // The scores under the bars' edges: 0, the middle edge and the last.
        int bins = s.Histogram.Length;
        int[] edges = [0, bins / 2, bins];
        float left = ChartArt.Inset + 3f, span = chartWidth - left - ChartArt.Inset;
        for (int i = 0; i < histogramScores.Length && i < edges.Length; i++)
        {
            histogramScores[i].Value = Count((long)edges[i] * s.BinWidth);
            MoveX(histogramScores[i], left + span * edges[i] / bins, i, edges.Length);
        }
    }

    /// <summary>A label beside each grid line of the axis, from 0 up; the labels the axis has no line for hide.</summary>
    private static void PlaceValues(Text[] labels, ChartArt.Axis axis, int height)
    {
        for (int k = 0; k < labels.Length; k++)
        {
            var label = labels[k];
            bool shown = k <= axis.Ticks;
            label.GameObject.SetActive(shown);
            if (!shown) continue;
            label.Value = Count((long)k * axis.Step);
            var rect = label.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = height / 2f - ChartArt.ValueToY(k * (double)axis.Step, axis, height) };
        }
    }

    /// <summary>Puts label <paramref name="index"/> of <paramref name="count"/> under picture column
    /// <paramref name="x"/>: the first starts there and the last ends there, so neither reaches past the
    /// chart however long its figure; the others are centred on it.</summary>
    private void MoveX(Text label, float x, int index, int count)
    {
        var rect = label.GetComponent<RectTransform>()!;
        float half = rect.SizeDelta.X / 2f;
        (label.Alignment, float centre) = index == 0 ? (HorizontalAlignment.Left, x + half)
            : index == count - 1 ? (HorizontalAlignment.Right, x - half)
            : (HorizontalAlignment.Center, x);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = centre - chartWidth / 2f };
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static string Count(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
