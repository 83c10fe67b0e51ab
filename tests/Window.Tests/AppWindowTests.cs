namespace Tessera.Window.Tests;

/// <summary>The real app in a real window: it draws the board, shows a frame before building it, and closing the
/// window ends it cleanly.</summary>
public sealed class AppWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-window-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void The_screenshot_shows_the_board()
    {
        string shot = Path.Combine(dataDir, "shot.png");
        using var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--seconds", "2", "--screenshot", shot);

        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app failed:\n" + app.Output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + app.Output);

        var image = PngImage.Load(shot);
        Assert.True(image.Height > image.Width, $"The game screen is portrait, not {image.Width}x{image.Height}.");
        Assert.True(ScreenPixels.ShareUnlike(image, ScreenPixels.BoardArea(image), ScreenPixels.Background(image)) > 0.3,
            "The board area looks like plain background.");
    }

    /// <summary>The window opens while the command line is still being read, before the game's log exists:
    /// its lines still reach the log file.</summary>
    [WindowFact]
    public void The_scene_is_built_before_the_window_draws_it_and_both_first_frames_are_logged()
    {
        using var app = AppProcess.Start("--data-dir", dataDir, "--seconds", "1");

        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app failed:\n" + app.Output);
        string output = app.Output;
        // The window's first frame is the scene's own, or its backdrop when the scene was still being built.
        int firstFrame = output.IndexOf("First frame drawn", StringComparison.Ordinal);
        int built = output.IndexOf("Scene loaded: Loading", StringComparison.Ordinal);
        int sceneFrame = output.IndexOf("First frame of the Loading scene drawn", StringComparison.Ordinal);
        Assert.True(firstFrame >= 0 && built >= 0 && built < sceneFrame && firstFrame < sceneFrame, "The frames were not drawn in that order:\n" + output);
        string logFile = File.ReadAllText(Path.Combine(dataDir, "tessera.log"));
        foreach (var line in new[] { "Tessera starting", "Window 540x960", "First frame drawn" })
            Assert.True(logFile.Contains(line, StringComparison.Ordinal), $"The log file lacks \"{line}\":\n{logFile}");
    }

    /// <summary>Closed as a window manager's close button does, or destroyed from outside by a tool.</summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_window_quits_with_exit_code_zero(bool destroyedFromOutside)
    {
        using var app = AppProcess.Start("--data-dir", dataDir);
        var window = app.WaitForGameWindow(StartTimeout);

        if (destroyedFromOutside) XDoTool.Run("windowclose", window);
        else WindowCloseRequest.Send(window);

        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
    }
}
