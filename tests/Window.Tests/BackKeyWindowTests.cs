using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>Escape in the real window while the consent form is open at the first start: the form stays,
/// the game stays in play and no pause panel opens beneath it. Once the form is answered, Escape pauses.</summary>
public sealed class BackKeyWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-back-").FullName;

    // The default 540 × 960 window shows the 1080 × 1920 design at half size; the consent sheet's
    // "Consent" button sits at design (310, 1630).
    private static readonly (int X, int Y) ConsentButton = (155, 815);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void Escape_over_the_consent_form_leaves_the_pause_panel_closed()
    {
        File.WriteAllText(Path.Combine(dataDir, "ads.json"), "{\"consent\": {\"required\": true}}");
        // Past the first game's tutorial (which has no pause), not yet asked for consent.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"ints\": {\"timeplay\": 1}}");
        string underForm = Path.Combine(dataDir, "under-form.json"), answered = Path.Combine(dataDir, "answered.json");

        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seed", "3", "--dump-state", underForm))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            Thread.Sleep(2000);  // the form is up over the first deal
            XDoTool.TapKey(window, "Escape");
            Thread.Sleep(600);   // longer than the pause panel's fade
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }
        var (state, prefs) = Read(underForm);
        Assert.Equal("Ingame", state);
        Assert.False(prefs.GetProperty("strings").TryGetProperty("consent_choice", out _), "The form was answered or closed by Escape.");

        // The same key reaches the game once the form is answered.
        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seed", "3", "--dump-state", answered))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            Thread.Sleep(2000);
            XDoTool.Click(window, ConsentButton);
            XDoTool.TapKey(window, "Escape");
            Thread.Sleep(600);
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }
        (state, prefs) = Read(answered);
        Assert.Equal("granted", prefs.GetProperty("strings").GetProperty("consent_choice").GetString());
        Assert.Equal("Pause", state);
    }

    private static (string State, JsonElement Prefs) Read(string path)
    {
        using var dump = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = dump.RootElement.Clone();
        return (root.GetProperty("state").GetString()!, root.GetProperty("prefs"));
    }
}
