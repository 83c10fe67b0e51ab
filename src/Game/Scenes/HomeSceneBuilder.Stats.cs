/*
 * Lays out the statistics card and hands its changeable parts to the StatsDialog component, which
 * has the click methods. BuildStats works from the top of the card down: tiles, mode table, two
 * charts, note and watch buttons. The charts and the list of games are two groups over the same
 * area, each as large as the card and centred on it, so their children use plain card coordinates
 * and either group can be shown or hidden as one. Numbers start as "0", "-" or empty text, as
 * nothing here reads the history. SectionTitle, Legend and Chart are the shared pieces.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.History;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The statistics screen: a tall card with the totals in four tiles, a table per mode, the plot of the
/// last games and the histogram of scores, each with its axis numbers, and a note line.</summary>
public static partial class HomeSceneBuilder
{
    /// <summary>
    /// Positions below are fixed for this size, from 900 at the top edge to -900 at the bottom.
    /// Changing the height means moving the rows too.
    /// </summary>
    private static readonly Vector2 StatsCardSize = new(980f, 1800f);

    /// <summary>
    /// Four tiles centred at -345, -115, 115 and 345; at 210 wide they stand 20 apart and end 40
    /// inside the card's edges.
    /// </summary>
    private const float TilesY = 610f, TileStep = 230f;
    private static readonly Vector2 TileSize = new(210f, 170f);
    private static readonly Color TileColor = Color.FromHex("#2a3b6e");
    private const float TileRadius = 28f;
    private const float TileNumberSize = 62f, TileCaptionSize = 32f;

    private const float TableHeaderY = 450f, TableFirstRowY = 390f, TableRowGap = 62f;
    private const float TableNameX = -330f;
    /// <summary>
    /// One centre for each table header, in the same order. Cells are 180 wide, so neighbouring
    /// centres need at least that distance: 170 and 350 are exactly 180 apart.
    /// </summary>
    private static readonly float[] TableColumnsX = [-20f, 170f, 350f];
    private const float TableFontSize = 42f, TableHeaderSize = 32f;

    private const float PlotTitleY = 255f;
    /// <summary>
    /// Moved 40 right of the card's centre to make room for the value labels. The 800-wide picture
    /// runs from -360 to 440, ending in line with the legend.
    /// </summary>
    private static readonly Vector2 PlotCentre = new(40f, 45f);
    private const float HistogramTitleY = -225f;
    private static readonly Vector2 HistogramCentre = new(40f, -415f);
    private const int ChartWidth = 800, PlotHeight = 340, HistogramHeight = 300;
    private const float SectionTitleSize = 44f, AxisFontSize = 28f, LegendFontSize = 30f;
    private const float ValueLabelGap = 12f, GameLabelDrop = 30f;
    private const int ValueLabels = 6;

    /// <summary>
    /// The lower part is packed tightly: the note fills -622 to -692, the watch title starts at
    /// -700 and the buttons span -750 to -850. Growing one of them means shifting the others.
    /// </summary>
    private const float StatsNoteY = -657f, StatsNoteSize = 30f, StatsNoteHeight = 70f;
    private const float WatchTitleY = -722f, WatchY = -800f, WatchStep = 300f;
    private static readonly Vector2 WatchSize = new(270f, 100f);
    /// <summary>
    /// The title takes the plot title's height, as the list replaces the charts. Twenty rows would
    /// end at -621, just above the note at -622, so a longer list needs a smaller gap.
    /// </summary>
    private const float ListTitleY = 255f, ListFirstRowY = 195f, ListRowGap = 42f, ListFontSize = 30f;
    // The list's columns, from the row's left edge: numbers end on a line, words begin on one.
    private static readonly (string Name, float From, float To, HorizontalAlignment Align)[] ListColumns =
    [
        ("Rank", 20f, 90f, HorizontalAlignment.Right),
        ("Score", 110f, 300f, HorizontalAlignment.Right),
        ("Mode", 350f, 530f, HorizontalAlignment.Left),
        ("Lines", 540f, 710f, HorizontalAlignment.Left),
        ("Game", 720f, 870f, HorizontalAlignment.Left),
    ];
    private static readonly Color StatsCaptionColor = Color.FromHex("#c9d3ee");
    private static readonly Color AxisTextColor = Color.FromHex("#8f9cc4");

    private static GameObject BuildStats(Transform dialogs)
    {
        // The card is taller than many windows, so it is scaled to fit: with a margin of 40 above
        // and below it needs 1880, and a screen 1500 high shows it at about 0.8.
        var dialog = DialogLook.Build("Statistics", dialogs, StatsCardSize, "Statistics", fitTall: true);
        var stats = dialog.Root.AddComponent<StatsDialog>();
        var card = dialog.Card.Transform;
        CloseButton(card, StatsCardSize, stats.ClickClose);

        // The order must match the assignment after the loop, which gives numbers[0] to games and
        // numbers[3] to bestRun.
        string[] tiles = ["Games", "Lines", "Best clear", "Best run"];
        var numbers = new Text[tiles.Length];
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = DialogLook.Element(tiles[i], card, new Vector2((i - 1.5f) * TileStep, TilesY), TileSize);
            UiParts.Panel(tile, TileColor, TileRadius).RaycastTarget = false;
            numbers[i] = DialogLook.Label("Number", tile.Transform, new Vector2(0f, 22f), new Vector2(TileSize.X - 16f, TileNumberSize * 1.3f), "0", TileNumberSize, ScoreValueColor);
            numbers[i].ShrinkToFit = true;  // a long history's figures stay inside their tile
            DialogLook.Label("Caption", tile.Transform, new Vector2(0f, -48f), new Vector2(TileSize.X, TileCaptionSize * 1.3f), tiles[i], TileCaptionSize, StatsCaptionColor);
        }
        (stats.games, stats.lines, stats.bestClear, stats.bestRun) = (numbers[0], numbers[1], numbers[2], numbers[3]);

        string[] headers = ["Games", "Average", "Best"];
        for (int c = 0; c < headers.Length; c++)
            DialogLook.Label(headers[c] + " Header", card, new Vector2(TableColumnsX[c], TableHeaderY), new Vector2(180f, TableHeaderSize * 1.3f), headers[c], TableHeaderSize, StatsCaptionColor);
        string[] modes = ["Normal", "Challenge"];
        // Indexed by mode, then by column in the headers' order, so modeRows[1][2] is the best
        // score of the challenge mode.
        stats.modeRows = new Text[modes.Length][];
        for (int r = 0; r < modes.Length; r++)
        {
            float y = TableFirstRowY - r * TableRowGap;
            var name = UiParts.Label(DialogLook.Element(modes[r], card, new Vector2(TableNameX, y), new Vector2(260f, TableFontSize * 1.3f)), modes[r], TableFontSize, RowColor, HorizontalAlignment.Left);
            name.WordWrap = false;
            stats.modeRows[r] = new Text[headers.Length];
            for (int c = 0; c < headers.Length; c++)
            {
                // The dash stands until a figure is filled in; the third column, the best score,
                // takes the score colour.
                stats.modeRows[r][c] = DialogLook.Label($"{modes[r]} {headers[c]}", card, new Vector2(TableColumnsX[c], y), new Vector2(180f, TableFontSize * 1.3f), "-", TableFontSize, c == 2 ? ScoreValueColor : RowColor);
                stats.modeRows[r][c].ShrinkToFit = true;  // a score near the largest number stays in its column
            }
        }

        // One width serves both charts, while each has its own height, so the component is given
        // the same sizes as the picture areas built here.
        stats.chartWidth = ChartWidth;
        stats.chartHeight = PlotHeight;
        // Holds both charts with their titles and legends, so that they go away together when the
        // list takes their place.
        var charts = DialogLook.Element("Charts", card, Vector2.Zero, StatsCardSize).Transform;
        stats.charts = charts.GameObject;
        SectionTitle(charts, "Plot Title", PlotTitleY, "Last 100 games");
        Legend(charts, PlotTitleY, [("Score", ChartArt.ScoreColor), ("Average of 10", ChartArt.AverageColor)]);
        (stats.plot, stats.plotValues, stats.plotGames) = Chart(charts, "Plot", PlotCentre, PlotHeight, 3);
        SectionTitle(charts, "Histogram Title", HistogramTitleY, "Scores");
        Legend(charts, HistogramTitleY, [("Games", ChartArt.BarColor), ("Last game", ChartArt.MarkedBarColor)]);
        (stats.histogram, stats.histogramValues, stats.histogramScores) = Chart(charts, "Histogram", HistogramCentre, HistogramHeight, 3);
        stats.histogramHeight = HistogramHeight;
        BuildGameList(card, stats);

        // Why a game cannot be watched can be a long sentence: it breaks onto a second line between the
        // histogram's numbers and the watch buttons' title rather than running off the card.
        stats.note = DialogLook.Label("Note", card, new Vector2(0f, StatsNoteY), new Vector2(StatsCardSize.X - 80f, StatsNoteHeight), "", StatsNoteSize, StatsCaptionColor);
        // Label switches wrapping off, so it has to be switched on again afterwards.
        stats.note.WordWrap = true;
        DialogLook.Label("Watch Title", card, new Vector2(0f, WatchTitleY), new Vector2(600f, 44f), "Watch a game again", 34f, StatsCaptionColor);
        DialogLook.PillButton("Watch Best", card, new Vector2(-WatchStep, WatchY), WatchSize, ButtonIcons.Play, "Best", primary: true, stats.ClickWatchBest);
        DialogLook.PillButton("Watch Last", card, new Vector2(0f, WatchY), WatchSize, ButtonIcons.Play, "Last", primary: false, stats.ClickWatchLast);
        var choose = DialogLook.PillButton("Watch Choose", card, new Vector2(WatchStep, WatchY), WatchSize, ButtonIcons.Star, StatsDialog.ChooseText, primary: false, stats.ClickChoose);
        // Relies on PillButton adding its icon first and its caption second. Another child put
        // before the caption there would make this pick the wrong object.
        stats.chooseCaption = choose.GameObject.Transform.GetChild(1).GameObject.GetComponent<Text>();
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>The list of the best games to watch, in the charts' place while it shows.</summary>
    private static void BuildGameList(Transform card, StatsDialog stats)
    {
        var list = DialogLook.Element("Game List", card, Vector2.Zero, StatsCardSize);
        stats.list = list.GameObject;
        SectionTitle(list.Transform, "List Title", ListTitleY, "Best games: tap one to watch it");
        // The number of rows comes from the component, so its list length and the rows built here
        // cannot differ.
        stats.listRows = new Text[StatsDialog.ListLength][];
        float rowWidth = StatsCardSize.X - 100f;
        for (int i = 0; i < stats.listRows.Length; i++)
        {
            // A copy for each row: the click action runs long after the loop, and capturing i
            // itself would make every row report the final count.
            int index = i;
            var row = DialogLook.Element($"Game {i + 1}", list.Transform, new Vector2(0f, ListFirstRowY - i * ListRowGap), new Vector2(rowWidth, ListRowGap - 6f));
            // Even rows are tinted and odd ones clear, for stripes; the clear panel still gives
            // its row a surface to press.
            UiParts.Panel(row, i % 2 == 0 ? TileColor : Color.Clear, 14f);
            DialogLook.Pressable(row, () => stats.ClickRow(index));
            var cells = DialogLook.Element("Cells", row.Transform, Vector2.Zero, new Vector2(rowWidth, ListRowGap));
            // Cells are stored in ListColumns' order, so a change to the columns also changes what
            // each index in listRows[i] means.
            stats.listRows[i] = ListColumns.Select(column =>
            {
                // Turns a column's span, measured from the row's left edge, into a centre measured
                // from the row's middle: Rank, 20 to 90 in a row 880 wide, is centred at -440 + 55
                // = -385.
                var at = new Vector2(-rowWidth / 2f + (column.From + column.To) / 2f, 0f);
                var cell = UiParts.Label(DialogLook.Element(column.Name, cells.Transform, at, new Vector2(column.To - column.From, ListRowGap)), "", ListFontSize, RowColor, column.Align);
                cell.WordWrap = false;
                cell.ShrinkToFit = true;
                return cell;
            }).ToArray();
        }
        // The charts are the view shown first; the list stays hidden until it is asked for.
        list.GameObject.SetActive(false);
    }

    private static void SectionTitle(Transform card, string name, float y, string value)
    {
        // Left-aligned from the card's inner edge.
        var title = UiParts.Label(DialogLook.Element(name, card, new Vector2(-StatsCardSize.X / 2f + 50f + 300f, y), new Vector2(600f, SectionTitleSize * 1.3f)), value, SectionTitleSize, RowColor, HorizontalAlignment.Left);
        title.WordWrap = false;
    }

    /// <summary>Swatches and their names, from the card's right edge leftward.</summary>
    private static void Legend(Transform card, float y, (string Name, Color Color)[] keys)
    {
        float right = StatsCardSize.X / 2f - 50f;
        // Goes from the last key to the first because each one is placed to the left of the one
        // before, which leaves them reading in the given order.
        for (int i = keys.Length - 1; i >= 0; i--)
        {
            // "Average of 10" has 13 letters and comes to 218.4, so its text starts at 221.6 and
            // its swatch is centred at 195.6. The next key then ends at 440 - 298.4 = 141.6.
            float width = StrokeFontWidth(keys[i].Name, LegendFontSize);
            var text = UiParts.Label(UiParts.Rect(keys[i].Name + " Key", card, new Vector2(0.5f, 0.5f), new Vector2(right - width / 2f, y), new Vector2(width, LegendFontSize * 1.3f)), keys[i].Name, LegendFontSize, StatsCaptionColor);
            text.WordWrap = false;
            var swatch = DialogLook.Element(keys[i].Name + " Swatch", card, new Vector2(right - width - 26f, y), new Vector2(28f, 28f));
            UiParts.Panel(swatch, keys[i].Color, 8f).RaycastTarget = false;
            right -= width + 80f;
        }
    }

    /// <summary>About how wide a caption sets, for laying out the legend.</summary>
    private static float StrokeFontWidth(string text, float size) => text.Length * size * 0.56f;

    /// <summary>A picture for a chart with its value labels at its left and <paramref name="along"/> labels under it.</summary>
    private static (RawImage Image, Text[] Values, Text[] Along) Chart(Transform card, string name, Vector2 centre, int height, int along)
    {
        var rect = DialogLook.Element(name, card, centre, new Vector2(ChartWidth, height));
        var image = rect.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var values = new Text[ValueLabels];
        for (int k = 0; k < values.Length; k++)
        {
            // Right-aligned, with the right edge 12 from the picture. All the labels start empty
            // at the same middle height, so whoever fills them must also set their heights.
            var label = UiParts.Label(DialogLook.Element($"Value {k}", rect.Transform, new Vector2(-ChartWidth / 2f - ValueLabelGap - 60f, 0f), new Vector2(120f, AxisFontSize * 1.3f)), "", AxisFontSize, AxisTextColor, HorizontalAlignment.Right);
            label.ShrinkToFit = true;
            label.WordWrap = false;
            values[k] = label;
        }
        var labels = new Text[along];
        for (int i = 0; i < along; i++)
        {
            // These also start on one spot, under the picture's centre, and have to be spread
            // along it when they get their text.
            labels[i] = DialogLook.Label($"Along {i}", rect.Transform, new Vector2(0f, -height / 2f - GameLabelDrop), new Vector2(160f, AxisFontSize * 1.3f), "", AxisFontSize, AxisTextColor);
            labels[i].ShrinkToFit = true;
        }
        return (image, values, labels);
    }
}
