using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>A first start as a player makes it: the loading screen, the home screen, a real click on Play
/// and the game.</summary>
public sealed class HomeWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-home-").FullName;

    // The home screen's play button, in the default 540 × 960 window (half the 1080-wide layout).
    private const int PlayX = 270, PlayY = 470;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void A_first_start_goes_through_loading_to_home_and_play_opens_the_game()
    {
        string dump = Path.Combine(dataDir, "state.json");
        using var app = AppProcess.Start("--data-dir", dataDir, "--dump-state", dump);
        var window = app.WaitForGameWindow(StartTimeout);
        app.WaitForOutput("Scene loaded: Home", StartTimeout);
        Thread.Sleep(800);  // the home screen's first frames

        XDoTool.Run("mousemove", "--window", window, PlayX.ToString(), PlayY.ToString());
        Thread.Sleep(300);
        XDoTool.Run("mousedown", "1");
        Thread.Sleep(100);
        XDoTool.Run("mouseup", "1");
        app.WaitForOutput("Scene loaded: Main", StartTimeout);
        Thread.Sleep(1500);
        WindowCloseRequest.Send(window);
        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal("Main", state.RootElement.GetProperty("scene").GetString());
        var ints = state.RootElement.GetProperty("prefs").GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("the_first_play_game").GetInt32());
    }
}
