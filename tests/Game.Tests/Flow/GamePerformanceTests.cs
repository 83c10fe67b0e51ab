/*
 * Checks that GamePerformance loads scenes by name or index, survives those loads, logs how long
 * they took and writes its measurements to a tuning file. NewGame registers three tiny scenes,
 * opens the first and hands back the Caller found in it. A test puts a load into Caller.Next and
 * steps the host, so the load starts in the middle of a frame.
 */
using Tessera.Engine;
using System.Text.Json;
using Tessera.Game.Navigation;
using Tessera.Game.Platforms.Tuning;

namespace Tessera.Game.Tests.Flow;

public class GamePerformanceTests
{
    /// <summary>Asks for a scene load from inside a frame, as a button does.</summary>
    private sealed class Caller : Behaviour
    {
        /// <summary>
        /// Holds at most one pending call, which runs in the next Update.
        /// </summary>
        public Action? Next;
        protected override void Update()
        {
            var call = Next;
            // Emptied before the call is made, so it runs once, and a call that sets Next again is
            // kept for the following frame.
            Next = null;
            call?.Invoke();
        }
    }

    private static (HeadlessHost Host, Caller Caller) NewGame(string? dataFolder = null)
    {
        var host = TestGame.NewHost();
        // Set before the Loading scene creates GamePerformance, so the component finds the folder
        // when it starts.
        LaunchOptions.DataFolder = dataFolder;
        // The order of registration gives the indexes: Loading 0, Home 1 and Main 2. The log
        // counts from one, so Main appears as scene 3.
        host.Runtime.Scenes.Register("Loading", () =>
        {
            new GameObject("performance").AddComponent<GamePerformance>();
            new GameObject("caller").AddComponent<Caller>();
        });
        host.Runtime.Scenes.Register("Home", () => new GameObject("home"));
        host.Runtime.Scenes.Register("Main", () => new GameObject("play"));
        host.LoadScene("Loading");
        host.Step();
        return (host, GameObject.FindObjectOfType<Caller>()!);
    }

    [Fact]
    public void Loads_by_name_and_by_index_survive_and_log_the_loading_time_with_the_scene_numbered_from_one()
    {
        var (host, caller) = NewGame();
        var performance = GamePerformance.Instance!;

        caller.Next = () => performance.LoadScene("Main");
        // One frame runs the caller and the next gives the load time to finish.
        host.Step(2);
        Assert.Equal("Main", SceneManager.ActiveScene!.Name);
        Assert.True(host.Log.ContainsPart("Scene loading time: Main (scene 3) "));

        performance.LoadScene(1);
        host.Step();
        Assert.Equal("Home", SceneManager.ActiveScene!.Name);
        Assert.True(host.Log.ContainsPart("Scene loading time: Home (scene 2) "));
        Assert.Same(performance, GamePerformance.Instance);
        Assert.False(performance.IsDestroyed);
    }

    [Theory]
    [InlineData("Shop", -1)]
    [InlineData(null, 7)]
    public void A_scene_that_does_not_exist_is_refused_with_a_message_and_the_game_stays(string? name, int index)
    {
        var (host, _) = NewGame();
        // The refusal is logged as an error, which would otherwise fail the test by itself.
        host.FailOnError = false;

        // The name decides the route: "Shop" is looked up by name and its -1 goes unused, while
        // null tries index 7, beyond the three scenes.
        if (name != null) GamePerformance.Instance!.LoadScene(name);
        else GamePerformance.Instance!.LoadScene(index);
        host.Step();

        Assert.Equal("Loading", SceneManager.ActiveScene!.Name);
        Assert.True(host.Log.ContainsPart("Cannot load the scene"));
    }

    [Fact]
    public void Loading_times_and_frame_time_histograms_go_to_the_tuning_file()
    {
        using var folder = new TempFolder();
        var (host, caller) = NewGame(folder.Path);
        var performance = GamePerformance.Instance!;
        var tuner = (PerformanceTuner)performance.tuner;
        Assert.True(host.Log.Contains("Performance tuning started: Ok"));

        caller.Next = () => performance.LoadScene("Home");
        host.Step(30);
        // A zero interval makes the next frame upload. Raising it to an hour afterwards leaves the
        // remaining frames to be written at quit, which gives exactly two histograms.
        tuner.UploadInterval = TimeSpan.Zero;
        host.Step();
        Assert.True(host.Log.Contains("Telemetry uploaded with request name: frame-time histogram"));
        tuner.UploadInterval = TimeSpan.FromHours(1);
        host.Step(5);
        // Quitting writes the last histogram, so it has to come before the file is read.
        host.Quit();

        var records = File.ReadAllLines(folder.File(PerformanceTuner.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var loading = Assert.Single(records, r => r.GetProperty("record").GetString() == "loading");
        Assert.Equal(("Home", 2, "InterLevel"),
            (loading.GetProperty("scene").GetString(), loading.GetProperty("annotation").GetInt32(), loading.GetProperty("state").GetString()));
        Assert.True(loading.GetProperty("milliseconds").GetDouble() >= 0);

        // Frames up to the upload, then the frames after it written at quit: every frame after the first once.
        var histograms = records.Where(r => r.GetProperty("record").GetString() == "frames").ToList();
        Assert.Equal(2, histograms.Count);
        // Each frame falls into one bucket, so the bucket counts must add up to the frame total.
        foreach (var h in histograms)
            Assert.Equal(h.GetProperty("frames").GetInt64(), h.GetProperty("counts").EnumerateArray().Sum(c => c.GetInt64()));
        Assert.Equal(host.Runtime.Clock.FrameCount - 1, histograms.Sum(h => h.GetProperty("frames").GetInt64()));
    }
}
