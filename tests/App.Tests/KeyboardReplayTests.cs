using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tessera.App.Tests;

/// <summary>A game played with keys alone, from an input file that names the keys as the key list does, replayed
/// headless: it reaches its loss, the same every time, and a recording of the replay names the same keys.</summary>
public class KeyboardReplayTests
{
    private const int Seed = 5;

    /// <summary>A player who knows no board: each digit picks its piece and Enter puts it down where it stands (the
    /// first place it fits); the same digit again puts back a piece that did not fit. Then each tray piece is
    /// offered to the stock with 4. Every Enter follows a key of the game's own, so it never presses a button.</summary>
    private static readonly string[] Round = "1 Enter 1 2 Enter 2 3 Enter 3 4 Enter 4 1 4 2 4 3 4".Split(' ');

    private static void WriteKeyGame(string path, int rounds)
    {
        using var file = new StreamWriter(path);
        double t = 3.0;  // the board has grown in and the first pieces are dealt
        for (int r = 0; r < rounds; r++)
            foreach (var key in Round)
            {
                file.WriteLine(JsonSerializer.Serialize(new { t = Math.Round(t, 3), type = "key", key }));
                t += 0.12;
            }
    }

    private static string Prepared(TempFolder folder, string name)
    {
        string dir = folder.File(name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "ads.json"), "{\"consent\": {\"required\": false}}");
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"ints\": {\"timeplay\": 1}}");
        return dir;
    }

    private static (string Log, string Dump) Replay(TempFolder folder, string keys, string name, string? record = null)
    {
        string dump = folder.File(name + ".json");
        string[] args = ["--headless", "--seconds", "26", "--seed", $"{Seed}", "--scene", "Main", "--data-dir", Prepared(folder, name),
            "--input", keys, "--dump-state", dump, "--verbose"];
        var run = AppRun.Start(record == null ? args : [.. args, "--record", record]);
        Assert.True(run.ExitCode == 0, run.Error);
        return (run.Error, File.ReadAllText(dump));
    }

    [Fact]
    public void A_keyboard_game_from_an_input_file_plays_to_its_loss_the_same_every_time()
    {
        using var folder = new TempFolder();
        string keys = folder.File("keys.jsonl");
        WriteKeyGame(keys, rounds: 60);

        var first = Replay(folder, keys, "first", record: folder.File("again.jsonl"));
        var second = Replay(folder, keys, "second");

        Assert.Contains("game over: no piece fits", first.Log);
        var lost = Regex.Match(first.Log, @"Game 1 recorded: normal, lost, score (\d+)");
        Assert.True(lost.Success, first.Log);
        Assert.True(int.Parse(lost.Groups[1].Value) > 0);
        Assert.Equal(first.Dump, second.Dump);

        // The replay's own recording names the keys it was given, in order, and nothing but keys.
        static IEnumerable<string> Keys(string path) => File.ReadLines(path).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("type").GetString() == "key" ? e.GetProperty("key").GetString()! : "not a key");
        var recorded = Keys(folder.File("again.jsonl")).ToList();
        Assert.Equal(Keys(keys).Take(recorded.Count), recorded);
        Assert.True(recorded.Count > 150);
    }
}
