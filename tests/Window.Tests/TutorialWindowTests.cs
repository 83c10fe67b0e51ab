using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>The first game in the real window: doing with the mouse what the tutorial's hand shows completes
/// the step, and the Skip button (a held click) leaves for an ordinary game.</summary>
public sealed class TutorialWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-tutorial-").FullName;

    // The default 540 × 960 window shows the play camera as designed: centred on world (3.5, 2.2), 15.8 world
    // units high; the user interface is laid out at 1080 wide, half size here.
    private const float PixelsPerUnit = 960f / 15.8f;
    private static (int X, int Y) WindowPoint(float worldX, float worldY) =>
        ((int)MathF.Round(270f + (worldX - 3.5f) * PixelsPerUnit), (int)MathF.Round(480f - (worldY - 2.2f) * PixelsPerUnit));

    // The first board's piece waits in the middle tray slot; the hand ends two cells under the gap at (row 3,
    // column 3), since a held piece floats two cells above the pointer.
    private static readonly (int X, int Y) MiddleSlot = WindowPoint(2.55f, -2.1f);
    private static readonly (int X, int Y) UnderTheGap = WindowPoint(3f, 1f);
    private static readonly (int X, int Y) SkipButton = (472, 41);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void Following_the_hand_completes_a_step_and_Skip_leaves_for_an_ordinary_game()
    {
        string dump = Path.Combine(dataDir, "state.json");
        // A new installation whose player has answered the consent form.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"strings\": {\"consent_choice\": \"granted\"}}");
        using var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seed", "3", "--dump-state", dump);
        var window = app.WaitForGameWindow(StartTimeout);
        Thread.Sleep(1000);

        XDoTool.Run("mousemove", "--window", window, MiddleSlot.X.ToString(), MiddleSlot.Y.ToString());
        Thread.Sleep(300);
        XDoTool.Run("mousedown", "1");
        const int steps = 10;
        for (int i = 1; i <= steps; i++)
        {
            int x = MiddleSlot.X + (UnderTheGap.X - MiddleSlot.X) * i / steps, y = MiddleSlot.Y + (UnderTheGap.Y - MiddleSlot.Y) * i / steps;
            XDoTool.Run("mousemove", "--window", window, x.ToString(), y.ToString());
            Thread.Sleep(40);
        }
        Thread.Sleep(300);
        XDoTool.Run("mouseup", "1");
        Thread.Sleep(2000);  // the board is swept and the second one laid

        XDoTool.Run("mousemove", "--window", window, SkipButton.X.ToString(), SkipButton.Y.ToString());
        Thread.Sleep(300);
        XDoTool.Run("mousedown", "1");
        Thread.Sleep(100);
        XDoTool.Run("mouseup", "1");
        Thread.Sleep(3000);  // the sweep, the curtain and the new game's first pieces
        WindowCloseRequest.Send(window);
        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal("Normal", state.RootElement.GetProperty("typePlay").GetString());
        var events = File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl"));
        Assert.Contains(events, e => e.Contains("\"tutorial_act_block1_complete\""));
        Assert.Contains(events, e => e.Contains("\"tutorial_act_block2_move\""));
        Assert.Contains(events, e => e.Contains("\"tutorial_btn_skip\""));
        Assert.DoesNotContain(events, e => e.Contains("\"tutorial_end\""));
        var slots = state.RootElement.GetProperty("slots").EnumerateArray().Take(3);
        Assert.All(slots, slot => Assert.NotEqual(0, slot.GetProperty("state").GetInt32()));
    }
}
