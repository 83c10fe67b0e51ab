/*
 * Drives the program through AppRun with its replay and export switches and judges it by exit
 * code, error text and the JSON it dumps. The first test plays real games into a data folder,
 * replays game 1 from the history, exports it, replays the exported file and compares both end
 * boards. The second gives the program replays it must refuse. The runs of a test share only the
 * data folder, so a game has to be recorded before a later run can replay or export it.
 */
using System.Text.Json;
using Tessera.History;

namespace Tessera.App.Tests;

public class GameReplayCommandTests
{
    /// <summary>A data folder whose history holds the automatic player's first games from seed 4.</summary>
    private static TempFolder PlayedFolder()
    {
        // Handed back undisposed: the calling test owns the folder and disposes it.
        var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"ints\": {\"timeplay\": 1}}");
        // The 400 seconds must be enough for one game to finish, since the test asks for game 1.
        var run = AppRun.Start("--headless", "--autoplay", "--scene", "Main", "--seconds", "400", "--seed", "4", "--data-dir", folder.Path);
        Assert.Equal(0, run.ExitCode);
        return folder;
    }

    private static JsonElement Replay(string dump) => JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("replay");

    [Fact]
    public void A_game_replays_headless_from_the_history_and_from_its_exported_file_to_the_board_it_ended_on()
    {
        using var folder = PlayedFolder();
        var fromHistory = AppRun.Start("--headless", "--replay", "1", "--data-dir", folder.Path, "--dump-state", folder.File("one.json"));
        Assert.Equal(0, fromHistory.ExitCode);
        var replay = Replay(folder.File("one.json"));
        Assert.True(replay.GetProperty("matches").GetBoolean(), replay.ToString());
        // Equal counts show that the replay went through the whole move list and did not stop
        // early.
        Assert.Equal(replay.GetProperty("moves").GetInt32(), replay.GetProperty("played").GetInt32());

        string file = folder.File("game1.jsonl");
        var export = AppRun.Start("--export-replay", "1", file, "--data-dir", folder.Path);
        Assert.Equal(0, export.ExitCode);
        Assert.StartsWith("{\"replay\":1,", File.ReadLines(file).First());
        var fromFile = AppRun.Start("--headless", "--replay", file, "--data-dir", folder.Path, "--dump-state", folder.File("file.json"));
        Assert.Equal(0, fromFile.ExitCode);
        // The first replay was checked against the record by "matches", so an equal end board ties
        // the exported file to the same game.
        Assert.Equal(replay.GetProperty("endBoard").GetString(), Replay(folder.File("file.json")).GetProperty("endBoard").GetString());
    }

    [Fact]
    public void A_replay_that_cannot_be_played_is_refused_with_its_reason()
    {
        using var folder = new TempFolder();
        // The store is closed at the end of this statement, before the program opens the same
        // folder.
        using (var store = HistoryStore.Open(folder.Path, _ => { }))
            store.Record(new GameRecord
            {
                Mode = GameMode.Normal, Outcome = GameOutcome.Lost, Score = 10, Seed = 3, Version = "0.1.0",
                StartedAt = DateTime.UtcNow, EndedAt = DateTime.UtcNow, Moves = [GameMove.Placement(1, 0, "O0", 0, 0, 0)],
            });
        File.WriteAllText(folder.File("bad.jsonl"), "{\"replay\": 1, \"version\": \"1.0.0\", \"mode\": \"normal\", \"outcome\": \"lost\", \"seed\": 1, \"score\": -5}\n");

        // Game 1 exists but carries version 0.1.0, game 7 was never recorded, bad.jsonl fails on
        // its only line, and none.jsonl does not exist.
        foreach (var (which, reason) in new[] { ("1", "version 0.1.0"), ("7", "no game 7"), (folder.File("bad.jsonl"), "line 1"), (folder.File("none.jsonl"), "no replay file") })
        {
            var run = AppRun.Start("--headless", "--replay", which, "--data-dir", folder.Path);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains(reason, run.Error);
        }
        var export = AppRun.Start("--export-replay", "7", folder.File("out.jsonl"), "--data-dir", folder.Path);
        Assert.Equal(1, export.ExitCode);
        // A refused export must not leave even an empty file behind.
        Assert.False(File.Exists(folder.File("out.jsonl")));
        // Switches that cannot be combined end with 2, apart from the 1 of a refused replay.
        Assert.Equal(2, AppRun.Start("--replay", "1", "--autoplay").ExitCode);
    }
}
