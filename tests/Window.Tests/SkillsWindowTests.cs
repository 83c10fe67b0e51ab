using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>The skill buttons under the tray in the real window: a click on the rotate button switches the
/// mode on, a click on a piece then turns it, and a click on the hammer strikes and spends its charge.</summary>
public sealed class SkillsWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-skills-").FullName;

    // The default 540 × 960 window shows the play camera as designed: centred on world (3.5, 2.2), 15.8 world
    // units high; the skill buttons sit under the tray at world y −3.88.
    private const float PixelsPerUnit = 960f / 15.8f;
    private static (int X, int Y) WindowPoint(float worldX, float worldY) =>
        ((int)MathF.Round(270f + (worldX - 3.5f) * PixelsPerUnit), (int)MathF.Round(480f - (worldY - 2.2f) * PixelsPerUnit));

    private static readonly (int X, int Y) RotateButton = WindowPoint(1.5f, -3.88f);
    private static readonly (int X, int Y) HammerButton = WindowPoint(3.6f, -3.88f);
    private static readonly (int X, int Y) FirstSlot = WindowPoint(0.45f, -2.1f);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void A_click_on_rotate_then_on_a_piece_turns_it_and_a_click_on_the_hammer_spends_a_charge()
    {
        string dump = Path.Combine(dataDir, "state.json");
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"ints\": {\"timeplay\": 1}, \"strings\": {\"consent_choice\": \"granted\"}}");
        using var app = AppProcess.Start(["--data-dir", dataDir, "--scene", "Main", "--seed", "3", "--dump-state", dump]);
        var window = app.WaitForGameWindow(StartTimeout);
        Thread.Sleep(2000);  // the board grows in and the first three pieces are dealt

        XDoTool.Click(window, RotateButton);
        XDoTool.Click(window, FirstSlot);
        XDoTool.Click(window, HammerButton);
        Thread.Sleep(2500);  // the strike runs its course
        WindowCloseRequest.Send(window);
        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        var first = state.RootElement.GetProperty("slots")[0];
        string type = first.GetProperty("type").GetString()!;
        Assert.Equal(type is "O0" or "O1" ? 0 : 1, first.GetProperty("rotateTime").GetInt32());
        var ints = state.RootElement.GetProperty("prefs").GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("turn_on_skill_xoay").GetInt32());
        Assert.Equal(0, ints.GetProperty("skill_bua").GetInt32());
    }
}
