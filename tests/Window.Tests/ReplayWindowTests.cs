namespace Tessera.Window.Tests;

/// <summary>The statistics and a replay in the real window, as a player reaches them: the home screen's
/// statistics button, Watch on the best game, the replay playing under its mark, and Escape back to the
/// statistics.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-replay-").FullName;

    // In the default 540 × 960 window (half the 1080-wide layout): the statistics button in the bottom row,
    // and the statistics card's "Best" under its figures.
    private const int StatsX = 332, StatsY = 835, BestX = 120, BestY = 880;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static void Click(string window, int x, int y)
    {
        XDoTool.Run("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(300);
        XDoTool.Run("mousedown", "1");
        Thread.Sleep(100);
        XDoTool.Run("mouseup", "1");
    }

    [WindowFact]
    public void Watch_on_the_statistics_replays_the_best_game_and_escape_goes_back_to_them()
    {
        // A history to watch: the automatic player's first games.
        using (var played = AppProcess.Start("--headless", "--autoplay", "--scene", "Main", "--seconds", "300", "--seed", "2", "--data-dir", dataDir))
            Assert.True(played.WaitForExit(Patience) == 0, "The automatic games did not end cleanly:\n" + played.Output);

        using var app = AppProcess.Start("--scene", "Home", "--data-dir", dataDir);
        var window = app.WaitForGameWindow(Patience);
        app.WaitForOutput("Scene loaded: Home", Patience);
        Thread.Sleep(800);
        Click(window, StatsX, StatsY);
        Thread.Sleep(800);
        Click(window, BestX, BestY);
        app.WaitForOutput("Replaying game", Patience);
        app.WaitForOutput("Scene loaded: Main", Patience);
        Thread.Sleep(2500);

        XDoTool.Run("key", "--window", window, "Escape");
        // Home a second time: the replay has closed.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (app.Output.Split("Scene loaded: Home").Length < 3)
        {
            Assert.True(clock.Elapsed < Patience, "Escape did not close the replay:\n" + app.Output);
            Thread.Sleep(50);
        }
        Thread.Sleep(500);
        WindowCloseRequest.Send(window);
        Assert.True(app.WaitForExit(Patience) == 0, "The app did not end cleanly:\n" + app.Output);
        Assert.DoesNotContain("stopped:", app.Output);
    }
}
