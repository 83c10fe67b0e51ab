using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>Playing without dragging in the real window: a whole game with keys alone (<c>xdotool key</c>), whose
/// recording replays headless to the same end, and a piece put down with two quick clicks (<c>xdotool click 1</c>).</summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-keys-").FullName;

    // The default 540 × 960 window shows the play camera as designed: centred on world (3.5, 2.2), 15.8 world
    // units high. Board cell (row, column) has its centre at world (column, row).
    private const float PixelsPerUnit = 960f / 15.8f;
    private static (int X, int Y) WindowPoint(float worldX, float worldY) =>
        ((int)MathF.Round(270f + (worldX - 3.5f) * PixelsPerUnit), (int)MathF.Round(480f - (worldY - 2.2f) * PixelsPerUnit));

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string InData(string name) => Path.Combine(dataDir, name);

    /// <summary>Each digit picks its piece and Enter puts it down where it stands (its first fit); the digit again
    /// puts back one that did not fit; then each tray piece is offered to the stock with 4.</summary>
    private static readonly string[] Round = "1 Return 1 2 Return 2 3 Return 3 4 Return 4 1 4 2 4 3 4".Split(' ');

    [WindowFact]
    public void A_whole_game_from_the_first_deal_to_its_loss_plays_by_keys_alone_and_its_recording_replays_headless()
    {
        using (var app = AppProcess.Start("--data-dir", InData("window"), "--scene", "Main", "--seconds", "900", "--seed", "5",
                   "--record", InData("keys.jsonl"), "--dump-state", InData("window.json")))
        {
            var window = app.WaitForGameWindow(Timeout);
            app.WaitForOutput("Remote configuration applied", Timeout);
            Thread.Sleep(2500);  // the board grows in and the first three pieces are dealt
            XDoTool.Run("windowfocus", "--sync", window);
            for (int round = 0; round < 120 && !app.Output.Contains("game over: no piece fits"); round++)
                XDoTool.Run(["key", "--delay", "90", .. Round]);
            app.WaitForOutput("game over: no piece fits", Timeout);
            app.AskToQuit();
            Assert.True(app.WaitForExit(Timeout) == 0, "The app did not end cleanly:\n" + app.Output);
            Assert.Contains("recorded: normal, lost", app.Output);
        }

        var types = RecordedInput.Types(InData("keys.jsonl")).ToList();
        Assert.DoesNotContain("down", types);
        Assert.DoesNotContain("up", types);
        Assert.True(types.Count(t => t == "key") > 20);

        string seconds;
        using (var dump = JsonDocument.Parse(File.ReadAllText(InData("window.json"))))
            seconds = dump.RootElement.GetProperty("time").GetRawText();
        using (var replay = AppProcess.Start("--data-dir", InData("headless"), "--headless", "--scene", "Main", "--seconds", seconds, "--seed", "5",
                   "--input", InData("keys.jsonl"), "--dump-state", InData("headless.json")))
            Assert.True(replay.WaitForExit(Timeout) == 0, "The replay failed:\n" + replay.Output);
        Assert.Equal(StateDumps.WithoutLayout(InData("window.json")), StateDumps.WithoutLayout(InData("headless.json")));
    }

    [WindowFact]
    public void Two_quick_clicks_pick_a_tray_piece_and_put_it_down_on_the_board()
    {
        string dump = InData("state.json");
        using (var app = AppProcess.Start("--data-dir", InData("clicks"), "--scene", "Main", "--seed", "3", "--dump-state", dump,
                   "--record", InData("clicks.jsonl")))
        {
            var window = app.WaitForGameWindow(Timeout);
            app.WaitForOutput("Remote configuration applied", Timeout);
            Thread.Sleep(2500);

            var slot = WindowPoint(0.45f, -2.1f);
            XDoTool.Run("mousemove", "--window", window, slot.X.ToString(), slot.Y.ToString());
            Thread.Sleep(300);
            XDoTool.Run("click", "1");
            Thread.Sleep(500);  // picked: it follows the pointer with no button held
            // The middle of the empty board, where any piece fits with its first block on the pointer.
            var cell = WindowPoint(3f, 3f);
            XDoTool.Run("mousemove", "--window", window, cell.X.ToString(), cell.Y.ToString());
            Thread.Sleep(400);
            XDoTool.Run("click", "1");
            Thread.Sleep(600);
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(Timeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        var board = state.RootElement.GetProperty("board").EnumerateArray().Select(row => row.GetString()!).ToList();
        Assert.True(board.Any(row => row.Contains('1')), "No block reached the board:\n" + string.Join('\n', board));
        Assert.Equal(0, state.RootElement.GetProperty("slots")[0].GetProperty("state").GetInt32());
        // Between the two clicks no button was held, yet the game saw the pointer move: the piece followed it.
        var types = RecordedInput.Types(InData("clicks.jsonl")).Where(t => t is "down" or "up" or "move").ToList();
        int firstUp = types.IndexOf("up"), secondDown = types.LastIndexOf("down");
        Assert.True(firstUp >= 0 && secondDown > firstUp, string.Join(" ", types));
        Assert.Contains("move", types.Skip(firstUp).Take(secondDown - firstUp));
    }
}
