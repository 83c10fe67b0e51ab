using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>A run recorded in the real window stores design pixels and replays headless to the same end.</summary>
public sealed class RecordingTests : IDisposable
{
    private static readonly TimeSpan Timeout = AppProcess.Patience;
    private readonly string dataDir = Directory.CreateTempSubdirectory("tessera-record-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string InData(string name) => Path.Combine(dataDir, name);

    [WindowFact]
    public void A_window_recording_is_in_design_pixels_and_replays_headless_to_the_same_state()
    {
        // The window's run lasts until its click has been recorded, however slowly a loaded machine shows it;
        // the replay then steps the same frames.
        using (var app = AppProcess.Start("--data-dir", InData("window"), "--seconds", "600", "--seed", "9",
                   "--record", InData("run.jsonl"), "--dump-state", InData("window.json")))
        {
            string window = XDoTool.WaitForWindow(app.Id, Timeout);
            int width = int.Parse(XDoTool.Run("getwindowgeometry", "--shell", window)
                .Split('\n').Single(l => l.StartsWith("WIDTH=")).Substring("WIDTH=".Length));
            // The pointer comes to rest before the press, a few frames apart: a press in the same frame as a move
            // counts from where the pointer was before the move. The loading screen's second frame, which builds
            // the services, is a long one; the pointer moves once it is over.
            app.WaitForGameWindow(Timeout);
            app.WaitForOutput("Remote configuration is ready", Timeout);
            XDoTool.Run("mousemove", "--window", window, $"{width / 2}", $"{width / 3}");
            Thread.Sleep(300);
            XDoTool.Run("mousedown", "1");
            Thread.Sleep(200);
            XDoTool.Run("mouseup", "1");
            RecordedInput.WaitFor(InData("run.jsonl"), "up");
            app.AskToQuit();
            Assert.True(app.WaitForExit(Timeout) == 0, "The recorded run failed:\n" + app.Output);

            var down = RecordedInput.Events(InData("run.jsonl")).First(e => e.GetProperty("type").GetString() == "down");
            Assert.Equal("screen", down.GetProperty("space").GetString());
            Assert.Equal(540, down.GetProperty("x").GetDouble(), 0.5);
            Assert.Equal(360, down.GetProperty("y").GetDouble(), 0.5);
        }

        string seconds;
        using (var dump = JsonDocument.Parse(File.ReadAllText(InData("window.json"))))
            seconds = dump.RootElement.GetProperty("time").GetRawText();
        using (var replay = AppProcess.Start("--data-dir", InData("headless"), "--headless", "--seconds", seconds, "--seed", "9",
                   "--input", InData("run.jsonl"), "--dump-state", InData("headless.json")))
            Assert.True(replay.WaitForExit(Timeout) == 0, "The replay failed:\n" + replay.Output);

        Assert.Equal(StateDumps.WithoutLayout(InData("window.json")), StateDumps.WithoutLayout(InData("headless.json")));
    }
}
