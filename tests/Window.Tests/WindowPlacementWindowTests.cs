/*
 * Runs the game three times against one data directory, so that whatever a run remembers about its
 * window can reach the next only through that directory. The first run is resized and moved
 * through xdotool, the second is started with --window, and the third must show the first run's
 * placement before F11 is tried. Each run ends through WindowCloseRequest and must exit with code
 * 0 before the next starts.
 */
using System.Text.RegularExpressions;

namespace Tessera.Window.Tests;

/// <summary>The window is put back where the player left it, at the size it had; a run given --window opens
/// at that size and leaves the remembered place alone; F11 goes to the whole screen and back.</summary>
public sealed partial class WindowPlacementWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-place-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void The_window_comes_back_where_it_was_left_and_a_given_size_is_for_one_run_only()
    {
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"ints\": {\"timeplay\": 1}, \"strings\": {\"consent_choice\": \"granted\"}}");
        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main"))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            XDoTool.Run("windowsize", window, "600", "1000");
            XDoTool.Run("windowmove", window, "120", "10");
            // Nothing here signals that the game has seen the new size and position, so the pause
            // gives it time before the close request.
            Thread.Sleep(700);
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }

        // 540x720 differs from the 600x1000 left behind, so the third run would reveal it if this
        // size had been remembered.
        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main", "--window", "540x720"))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            Assert.Equal((540, 720), Geometry(window).Size);
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }

        using (var app = AppProcess.Start("--data-dir", dataDir, "--scene", "Main"))
        {
            var window = app.WaitForGameWindow(StartTimeout);
            var (at, size) = Geometry(window);
            Assert.Equal((600, 1000), size);
            Assert.Equal((120, 10), at);

            XDoTool.TapKey(window, "F11");
            app.WaitForOutput("Fullscreen on", StartTimeout);
            Thread.Sleep(500);
            XDoTool.TapKey(window, "F11");
            app.WaitForOutput("Fullscreen off", StartTimeout);
            // Geometry reads the window once without retrying, so the resize needs time to settle
            // after the output line appears.
            Thread.Sleep(700);
            Assert.Equal((600, 1000), Geometry(window).Size);
            WindowCloseRequest.Send(window);
            Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        }
    }

    /// <summary>
    /// Parses xdotool's text: "Position: 120,10" and "Geometry: 600x1000" give ((120, 10), (600,
    /// 1000)). Text lacking either part fails the test and is quoted in the message.
    /// </summary>
    private static ((int X, int Y) At, (int W, int H) Size) Geometry(string window)
    {
        string text = XDoTool.Run("getwindowgeometry", window);
        var at = Position().Match(text);
        var size = Dimensions().Match(text);
        Assert.True(at.Success && size.Success, "Unexpected geometry: " + text);
        return ((int.Parse(at.Groups[1].Value), int.Parse(at.Groups[2].Value)), (int.Parse(size.Groups[1].Value), int.Parse(size.Groups[2].Value)));
    }

    /// <summary>
    /// Coordinates may be negative, for a window partly off the left or top edge.
    /// </summary>
    [GeneratedRegex(@"Position: (-?\d+),(-?\d+)")]
    private static partial Regex Position();

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex Dimensions();
}
