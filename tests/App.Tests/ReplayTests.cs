/*
 * Checks that a recorded session can be replayed through the application's command line.
 * PlayAndRecord drives the tap scene on an in-process host and writes its input to a file, then
 * returns the final state as text. Replay starts the application on that file and returns the
 * state it dumps, so the two strings can be compared. The recording must be closed before a replay
 * reads it, and both runs must cover the same stretch of time.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Diagnostics;

namespace Tessera.App.Tests;

public class ReplayTests
{
    private const int Seed = 7;
    private const int Frames = 120;

    /// <summary>Plays the tap scene by hand on the headless host, recording to a file; returns the state dump.</summary>
    private static string PlayAndRecord(string recordPath)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(Seed);
        AppRun.RegisterScenes(host.Runtime.Scenes);
        // Disposed when the method returns, after the dump is built, so callers find a finished
        // file.
        using var recorder = new InputFileRecorder(recordPath);
        host.Host.Recorder = recorder.Record;
        host.LoadScene(TapScene.Name);
        host.Step(5);
        host.Click(new Vector2(0.5f, 0.5f));
        host.PressAt(new Vector2(-1f, 1f));
        // The steps end at (0.37, 0.29) and give uneven fractions, so a recording that rounded
        // coordinates would change the stored drag position.
        for (int i = 1; i <= 10; i++) host.MoveTo(new Vector2(-1f + i * 0.137f, 1f - i * 0.071f));
        host.ReleaseAt(new Vector2(4.5f, 0.29f));  // off the pad: no click
        host.Step(3);
        host.PressKey(Engine.Input.Escape);
        host.SetFocus(false);
        host.Step(2);
        host.SetFocus(true);
        host.Click(new Vector2(540f, 960f), InputSpace.Screen);
        host.Click(new Vector2(2.9f, -2.9f));
        // Tops the run up to 120 frames in total, however many the input above used, to pair with
        // the 2 seconds given to the replays.
        host.Step(Frames - (int)host.Runtime.Clock.FrameCount);
        // The pad spans -3 to 3 on both axes, so the three clicks land on it and add one roll
        // each.
        Assert.Equal(3, host.Runtime.Prefs.GetString("rolls").Count(c => c == ';'));
        return System.Text.Encoding.UTF8.GetString(GameStateDump.ToUtf8Bytes());
    }

    [Fact]
    public void A_recorded_run_replayed_with_the_same_seed_ends_in_the_same_state()
    {
        using var folder = new TempFolder();
        string recording = folder.File("run.jsonl");
        string played = PlayAndRecord(recording);

        var same = Replay(folder, recording, Seed, "same");
        // The same input with another seed must roll differently, which shows that the equality
        // below really depends on the seed.
        var otherSeed = Replay(folder, recording, Seed + 1, "other");

        Assert.Equal(played, same);
        Assert.NotEqual(played, otherSeed);
    }

    [Fact]
    public void Replaying_while_recording_writes_the_same_events_again()
    {
        using var folder = new TempFolder();
        string first = folder.File("first.jsonl");
        PlayAndRecord(first);

        var run = AppRun.Start("--headless", "--seconds", "2", "--seed", $"{Seed}", "--scene", TapScene.Name,
            "--data-dir", folder.File("again"), "--input", first, "--record", folder.File("second.jsonl"));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(File.ReadAllLines(first), File.ReadAllLines(folder.File("second.jsonl")));
    }

    private static string Replay(TempFolder folder, string recording, int seed, string name)
    {
        string dump = folder.File(name + ".json");
        // Each name gets its own data folder, so values stored by one replay cannot leak into the
        // next.
        var run = AppRun.Start("--headless", "--seconds", "2", "--seed", $"{seed}", "--scene", TapScene.Name,
            "--data-dir", folder.File(name), "--input", recording, "--dump-state", dump);
        Assert.True(run.ExitCode == 0, run.Error);
        return File.ReadAllText(dump);
    }
}
