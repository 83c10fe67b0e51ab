namespace Tessera.Window.Tests;

/// <summary>A real click reaches the game at the spot where it is seen, in every window shape: through the
/// bars of a letterboxed window too. The app's recording of its own input shows where the game felt it.</summary>
public sealed class PointerPlacementWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-pointer-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowTheory]
    [InlineData(0, 0, 270, 480, 540, 960)]         // the default window: the middle of the window is the middle of the screen
    [InlineData(1000, 600, 500, 300, 540, 720)]    // too wide: bars at the sides; the game screen is 450 × 600 from x = 275
    [InlineData(300, 1000, 150, 500, 540, 1260)]   // too tall: bars above and below; 300 × 700 from y = 150
    public void A_click_lands_where_it_is_seen(int windowWidth, int windowHeight, int clickX, int clickY, float designX, float designY)
    {
        string recording = Path.Combine(dataDir, "input.jsonl");
        using var app = AppProcess.Start("--data-dir", dataDir, "--record", recording);
        var window = app.WaitForGameWindow(StartTimeout);
        // The scene's first frames are its slowest (seconds each on a loaded machine); once the services it
        // builds a few frames in have started, a rest of the pointer spans frames.
        app.WaitForOutput("Remote configuration applied", StartTimeout);
        if (windowWidth > 0)
        {
            XDoTool.Run("windowsize", window, windowWidth.ToString(), windowHeight.ToString());
            Thread.Sleep(500);
        }

        XDoTool.Run("mousemove", "--window", window, clickX.ToString(), clickY.ToString());
        Thread.Sleep(150);  // a player's pointer rests before the click (a press in the same frame as a move counts from before the move)
        XDoTool.Run("mousedown", "1");
        Thread.Sleep(150);
        XDoTool.Run("mouseup", "1");
        RecordedInput.WaitFor(recording, "up");
        WindowCloseRequest.Send(window);
        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);

        var down = RecordedInput.Events(recording).First(e => e.GetProperty("type").GetString() == "down");
        Assert.Equal("screen", down.GetProperty("space").GetString());
        Assert.Equal(designX, down.GetProperty("x").GetSingle(), 0.5);
        Assert.Equal(designY, down.GetProperty("y").GetSingle(), 0.5);
    }
}
