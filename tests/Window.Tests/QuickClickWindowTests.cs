using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>A quick click and a quick key tap in the real window: a press and its release sent at once
/// (<c>xdotool click 1</c>, <c>xdotool key</c>), as a touchpad's tap-to-click does, so both come between
/// two frames. The click answers the consent form and the tap pauses the game.</summary>
public sealed class QuickClickWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-quick-").FullName;

    // The default 540 × 960 window shows the design at half size; the consent sheet's "Consent" button
    // sits at design (310, 1630).
    private static readonly (int X, int Y) ConsentButton = (155, 815);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void A_quick_click_presses_a_button_and_a_quick_key_tap_is_a_key_press()
    {
        File.WriteAllText(Path.Combine(dataDir, "ads.json"), "{\"consent\": {\"required\": true}}");
        string dump = Path.Combine(dataDir, "state.json");

        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seed", "3", "--dump-state", dump))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            Thread.Sleep(2000);  // the form is up over the first deal
            XDoTool.Run("mousemove", "--window", window, ConsentButton.X.ToString(), ConsentButton.Y.ToString());
            Thread.Sleep(300);
            XDoTool.Run("click", "1");
            app.WaitForOutput("Consent answered: granted", StartTimeout);
            Thread.Sleep(300);
            XDoTool.Run("windowfocus", "--sync", window);
            XDoTool.Run("key", "Escape");
            Thread.Sleep(600);  // longer than the pause panel's fade
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal("granted", state.RootElement.GetProperty("prefs").GetProperty("strings").GetProperty("consent_choice").GetString());
        Assert.Equal("Pause", state.RootElement.GetProperty("state").GetString());
    }

    /// <summary>A window left alone stops drawing, but goes on reading input: after a long rest (longer than the
    /// wait before the moving parts slow down) a quick click still answers the form and a quick tap still pauses.</summary>
    [WindowFact]
    public void After_a_long_rest_a_quick_click_and_a_quick_tap_still_arrive()
    {
        File.WriteAllText(Path.Combine(dataDir, "ads.json"), "{\"consent\": {\"required\": true}}");
        // Past the first game, so the board is still under the form (the tutorial's hand moves for ever).
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"ints\": {\"timeplay\": 1}, \"floats\": {}, \"strings\": {}}");
        string dump = Path.Combine(dataDir, "state.json");

        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seed", "3", "--dump-state", dump, "--verbose"))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            XDoTool.Run("mousemove", "--window", window, ConsentButton.X.ToString(), ConsentButton.Y.ToString());
            Thread.Sleep(12_000);
            XDoTool.Run("click", "1");
            app.WaitForOutput("Consent answered: granted", StartTimeout);
            XDoTool.Run("windowfocus", "--sync", window);
            Thread.Sleep(12_000);
            XDoTool.Run("key", "Escape");
            Thread.Sleep(600);  // longer than the pause panel's fade
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
            // It rested: most of its ticks drew nothing.
            var rest = System.Text.RegularExpressions.Regex.Match(app.Output, @"Frames drawn: (\d+); spared while nothing changed: (\d+)");
            Assert.True(rest.Success && long.Parse(rest.Groups[2].Value) > long.Parse(rest.Groups[1].Value), "The window did not rest:\n" + app.Output);
        }

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal("granted", state.RootElement.GetProperty("prefs").GetProperty("strings").GetProperty("consent_choice").GetString());
        Assert.Equal("Pause", state.RootElement.GetProperty("state").GetString());
    }
}
