using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>A game played with real pointer events and left by closing the window comes back as it was at the
/// next start: the same board, score and pieces.</summary>
public sealed class SavedGameWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-resume-").FullName;

    // The default 540 × 960 window shows the play camera as designed: centred on world (3.5, 2.2), 15.8 world
    // units high. Board cell (row, column) has its centre at world (column, row).
    private const float PixelsPerUnit = 960f / 15.8f;
    private static (int X, int Y) WindowPoint(float worldX, float worldY) =>
        ((int)MathF.Round(270f + (worldX - 3.5f) * PixelsPerUnit), (int)MathF.Round(480f - (worldY - 2.2f) * PixelsPerUnit));

    // The three tray slots, and where each piece is let go: it is held two units above the finger.
    private static readonly (float X, float Y)[] Slots = [(0.45f, -2.1f), (2.55f, -2.1f), (4.65f, -2.1f)];
    private static readonly (float X, float Y)[] Releases = [(3.5f, -0.5f), (1.5f, 3.5f), (5.5f, 3.5f)];

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void A_game_left_by_closing_the_window_is_resumed_at_the_next_start()
    {
        // A first launch asks for consent with a sheet over the tray; this player answered it before.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"ints\": {\"timeplay\": 1}, \"strings\": {\"consent_choice\": \"granted\"}}");
        string before = Path.Combine(dataDir, "before.json"), after = Path.Combine(dataDir, "after.json");
        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seed", "5", "--dump-state", before))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            Thread.Sleep(2000);  // the board grows in and the first three pieces are dealt
            for (int k = 0; k < Slots.Length; k++) Drag(window, WindowPoint(Slots[k].X, Slots[k].Y), WindowPoint(Releases[k].X, Releases[k].Y));
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }
        var left = Read(before);
        Assert.True(left.Board.Any(row => row.Contains('1')), "No piece reached the board:\n" + string.Join('\n', left.Board));
        // The quit path stores the game after the dump is written, so the store on the disk tells.
        using (var stored = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "prefs.json"))))
            Assert.Equal(1, stored.RootElement.GetProperty("ints").GetProperty("continue").GetInt32());

        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seconds", "2", "--dump-state", after))
        {
            app.WaitForGameWindow(StartTimeout);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The second start did not end cleanly:\n" + app.Output);
        }
        var resumed = Read(after);

        Assert.Equal(left.Board, resumed.Board);
        Assert.Equal(left.Score, resumed.Score);
        Assert.Equal(left.Pieces, resumed.Pieces);
    }

    private static void Drag(string window, (int X, int Y) from, (int X, int Y) to)
    {
        XDoTool.Run("mousemove", "--window", window, from.X.ToString(), from.Y.ToString());
        Thread.Sleep(100);
        XDoTool.Run("mousedown", "1");
        const int steps = 10;
        for (int i = 1; i <= steps; i++)
        {
            XDoTool.Run("mousemove", "--window", window, (from.X + (to.X - from.X) * i / steps).ToString(), (from.Y + (to.Y - from.Y) * i / steps).ToString());
            Thread.Sleep(40);
        }
        Thread.Sleep(300);  // past the piece's growth to full size, so the drop counts
        XDoTool.Run("mouseup", "1");
        Thread.Sleep(1200);  // the blocks fall in, full lines fly off, a new set pops in
    }

    private sealed record Snapshot(List<string> Board, int Score, List<string> Pieces);

    private static Snapshot Read(string path)
    {
        using var state = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = state.RootElement;
        var board = root.GetProperty("board").EnumerateArray().Select(row => row.GetString()!).ToList();
        // The tray's pieces as type and turns; the stock comes back only when it held one.
        var pieces = root.GetProperty("slots").EnumerateArray().Take(3)
            .Select(s => s.GetProperty("state").GetInt32() == 0 ? "-" : s.GetProperty("type").GetString() + "/" + s.GetProperty("rotateTime").GetInt32())
            .ToList();
        return new Snapshot(board, root.GetProperty("score").GetInt32(), pieces);
    }
}
