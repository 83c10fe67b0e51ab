/*
 * Starts the app with input recording on, moves the X focus to the root window and back with
 * xdotool, and checks in the recording that a blur came first and a focus second.
 */
namespace Tessera.Window.Tests;

/// <summary>The window losing focus is the game going to the background, and getting it back is the return.</summary>
public sealed class FocusWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-focus-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void Focus_leaving_and_returning_reaches_the_game_as_blur_then_focus()
    {
        string recording = Path.Combine(dataDir, "input.jsonl");
        using var app = AppProcess.Start("--data-dir", dataDir, "--record", recording);
        var window = app.WaitForGameWindow(StartTimeout);
        // Depth 0 keeps the search at the root window; the first output line is its id.
        var root = XDoTool.Run("search", "--maxdepth", "0", "").Split('\n')[0];

        XDoTool.Run("windowfocus", root);
        // Focus goes back only once the blur is on record, so the two changes cannot run together.
        RecordedInput.WaitFor(recording, "blur");
        XDoTool.Run("windowfocus", window);
        RecordedInput.WaitFor(recording, "focus");
        WindowCloseRequest.Send(window);

        Assert.True(app.WaitForExit(StartTimeout) == 0, "The app did not end cleanly:\n" + app.Output);
        Assert.Equal(new[] { "blur", "focus" }, FocusEvents(recording).Take(2));  // closing blurs it again
    }

    /// <summary>
    /// Drops other event types but keeps the recorded order, which the assertion depends on.
    /// </summary>
    private static IEnumerable<string> FocusEvents(string recording) =>
        RecordedInput.Types(recording).Where(t => t is "blur" or "focus");
}
