using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>A player's drag in the real window: press on a tray piece, carry it up over the board, let go;
/// the state dump written when the window closes shows the piece on the board. Offline too: the
/// no-internet strip blocks nothing.</summary>
public sealed class DragWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-drag-").FullName;

    // The default 540 × 960 window shows the play camera as designed: centred on world (3.5, 2.2), 15.8 world
    // units high. Board cell (row, column) has its centre at world (column, row).
    private const float PixelsPerUnit = 960f / 15.8f;
    private static (int X, int Y) WindowPoint(float worldX, float worldY) =>
        ((int)MathF.Round(270f + (worldX - 3.5f) * PixelsPerUnit), (int)MathF.Round(480f - (worldY - 2.2f) * PixelsPerUnit));

    // The first tray slot, and where the finger lets go: the piece is held two units above the finger, so
    // its middle comes over the middle of the empty board, where any piece fits.
    private static readonly (int X, int Y) FirstSlot = WindowPoint(0.45f, -2.1f);
    private static readonly (int X, int Y) Release = WindowPoint(3.5f, 1.5f);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_dragged_from_the_tray_lands_on_the_board(bool offline)
    {
        string dump = Path.Combine(dataDir, "state.json");
        // A first launch asks for consent with a sheet over the tray; this player answered it before.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"ints\": {\"timeplay\": 1}, \"strings\": {\"consent_choice\": \"granted\"}}");
        string[] arguments = ["--data-dir", dataDir, "--scene", "Main", "--seed", "3", "--dump-state", dump];
        using var app = AppProcess.Start(offline ? [.. arguments, "--offline"] : arguments);
        var window = app.WaitForGameWindow(StartTimeout);
        Thread.Sleep(2000);  // the board grows in and the first three pieces are dealt

        XDoTool.Run("mousemove", "--window", window, FirstSlot.X.ToString(), FirstSlot.Y.ToString());
        Thread.Sleep(100);
        XDoTool.Run("mousedown", "1");
        const int steps = 10;
        for (int i = 1; i <= steps; i++)
        {
            int x = FirstSlot.X + (Release.X - FirstSlot.X) * i / steps, y = FirstSlot.Y + (Release.Y - FirstSlot.Y) * i / steps;
            XDoTool.Run("mousemove", "--window", window, x.ToString(), y.ToString());
            Thread.Sleep(40);
        }
        Thread.Sleep(300);  // past the piece's growth to full size, so the drop counts
        XDoTool.Run("mouseup", "1");
        Thread.Sleep(500);
        WindowCloseRequest.Send(window);
        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        var board = state.RootElement.GetProperty("board").EnumerateArray().Select(row => row.GetString()!).ToList();
        Assert.True(board.Any(row => row.Contains('1')), "No block reached the board:\n" + string.Join('\n', board) + "\n" + app.Output);
        var firstSlot = state.RootElement.GetProperty("slots")[0];
        Assert.Equal(0, firstSlot.GetProperty("state").GetInt32());
        if (offline) Assert.Contains(12, state.RootElement.GetProperty("dialogs").EnumerateArray().Select(d => d.GetInt32()));
    }
}
