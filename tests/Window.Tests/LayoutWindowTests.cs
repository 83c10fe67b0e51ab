using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>
/// The screen's layout at every window shape the game is played in: no two elements of the play screen, nor
/// two parts of an open dialog, touch or cover each other, and the display's figures stay readable in a
/// short, wide window. The rectangles come from the scene itself (the state dump lists every element whose
/// place the layout promises), taken after a replayed run, so each size is judged at the same moment.
/// </summary>
public sealed class LayoutWindowTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-layout-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    // Every hole of the board stands alone and only (row 0, column 4) takes the single block of the first
    // slot; after it nothing fits, the stock is locked, and the game-over dialog opens with a new best.
    private static string LossGame()
    {
        var cells = new StringBuilder();
        for (int row = 0; row < 8; row++)
            for (int col = 0; col < 8; col++)
                cells.Append(col == row || (row, col) == (0, 4) ? "0-" : "1-");
        return cells + "+412+O0-0+O1-0+I1-0+";
    }

    private const string Played = "{\"ints\": {\"timeplay\": 1}, \"strings\": {\"consent_choice\": \"granted\"}}";

    private static string Resumed(string game) =>
        "{\"ints\": {\"timeplay\": 1, \"continue\": 1, \"stock_full_when_quit\": 0, \"best\": 300}, " +
        $"\"strings\": {{\"consent_choice\": \"granted\", \"continuedata\": \"{game}\", \"lock_stock\": \"true\"}}}}";

    /// <summary>A press on the first tray slot, carried to world (4, -2) and released there (world units).</summary>
    private static IEnumerable<string> DragFromFirstSlot(double at)
    {
        yield return Event(at, "down", 0.45, -2.1);
        for (int i = 1; i <= 8; i++) yield return Event(at + 0.35 * i / 8, "move", 0.45 + 3.55 * i / 8, -2.1 + 0.1 * i / 8);
        yield return Event(at + 0.4, "up", 4.0, -2.0);
    }

    private static string Event(double t, string type, double x, double y) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"t\": {t:0.###}, \"type\": \"{type}\", \"x\": {x:0.###}, \"y\": {y:0.###}, \"space\": \"world\"}}");

    public static TheoryData<string, int, int> Moments()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var moment in new[] { "play", "game over", "pause", "challenge rules" })
            foreach (var (w, h) in new[] { (540, 960), (600, 1000), (1080, 2340), (1280, 720), (1920, 1080) })
                data.Add(moment, w, h);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Moments))]
    public void No_two_elements_overlap(string moment, int width, int height)
    {
        string prefs, input;
        double seconds;
        var extra = new List<string>();
        switch (moment)
        {
            case "challenge rules":
                // A player's first challenge: its rules card over the dealt board.
                prefs = Played;
                input = "{\"t\": 0.0, \"type\": \"focus\"}";
                seconds = 2.2;
                extra.Add("--challenge");
                break;
            case "game over":
                prefs = Resumed(LossGame());
                input = string.Join('\n', DragFromFirstSlot(1.2));
                seconds = 4.8;
                // No interstitial comes between the loss and the dialog.
                File.WriteAllText(Path.Combine(dataDir, "ads.json"),
                    "{\"consent\": {\"required\": false}, \"simulation\": {\"admob\": {\"interstitial\": {\"fill\": 0}}}}");
                break;
            case "pause":
                prefs = Played;
                input = "{\"t\": 1.5, \"type\": \"key\", \"key\": \"Escape\"}";
                seconds = 2.3;
                break;
            default:
                prefs = Played;
                input = "{\"t\": 0.0, \"type\": \"focus\"}";
                seconds = 4.0;
                break;
        }
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), prefs);
        string inputFile = Path.Combine(dataDir, "input.jsonl"), dump = Path.Combine(dataDir, "state.json");
        File.WriteAllText(inputFile, input + "\n");
        using (var app = AppProcess.Start(["--data-dir", dataDir, "--scene", "Main", "--seed", "7", "--window", $"{width}x{height}",
                   "--input", inputFile, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--dump-state", dump, .. extra]))
            Assert.True(app.WaitForExit(AppProcess.Patience) == 0, "The app did not end cleanly:\n" + app.Output);

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        var layout = state.RootElement.GetProperty("layout");
        var elements = layout.GetProperty("elements").EnumerateArray().Select(Element.Of).ToList();
        string where = $"{moment} at {width}x{height} (screen {layout.GetProperty("width")}x{layout.GetProperty("height")})";

        var expected = moment == "play" ? new[] { "Score", "Board Well", "Gift Bar", "Shop Button", "Stock Place", "Tray Slot 0" }
            : moment == "challenge rules" ? new[] { "Title", "Rule 0", "Got It" } : new[] { "Title" };
        foreach (var name in expected)
            Assert.True(elements.Any(e => e.Name == name), $"{where}: {name} is not in the layout:\n{string.Join('\n', elements)}");

        var overlaps = new List<string>();
        foreach (var group in elements.GroupBy(e => e.Group))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    if (list[i].Overlaps(list[j])) overlaps.Add($"{list[i]}  /  {list[j]}");
        }
        Assert.True(overlaps.Count == 0, $"{where}: elements overlap:\n{string.Join('\n', overlaps)}");

        if ((width, height) == (1280, 720))
            foreach (var text in elements.Where(e => e.Group == "play" && e.FontPixels is not null))
                // Figures of the system font stand about 0.72 of the line: 14 pixels need a 19.5-pixel line.
                Assert.True(text.FontPixels * 0.72 >= 14.0, $"{where}: {text.Name} is drawn {text.FontPixels} px high");
    }

    private sealed record Element(string Name, string Group, double X, double Y, double W, double H, double? FontPixels)
    {
        public static Element Of(JsonElement e) => new(
            e.GetProperty("name").GetString()!, e.GetProperty("group").GetString()!,
            e.GetProperty("x").GetDouble(), e.GetProperty("y").GetDouble(), e.GetProperty("w").GetDouble(), e.GetProperty("h").GetDouble(),
            e.TryGetProperty("fontPixels", out var px) ? px.GetDouble() : null);

        /// <summary>True when the two rectangles share any area or an edge.</summary>
        public bool Overlaps(Element o) => X <= o.X + o.W && o.X <= X + W && Y <= o.Y + o.H && o.Y <= Y + H;

        public override string ToString() => $"{Group} {Name} at {X},{Y} {W}x{H}";
    }
}
