/*
 * Pins down, frame by frame, when a Progress that its owner steps by hand reports its steps and
 * its end. Setup builds a headless host with one Owner and runs a frame; the tests then start the
 * progress, advance the host and read what the callbacks recorded. Owner passes LateUpdate on to
 * Step and OnDisable on to Stop, and without the first of these a progress would not move past the
 * step made by Start. A coroutine with the same arithmetic is the reference for the frame numbers.
 */
using System.Collections;

namespace Tessera.Engine.Tests.Routines;

public class ProgressTests
{
    /// <summary>Steps its progress in LateUpdate and stops it when deactivated, as the game's components do.</summary>
    private sealed class Owner : Behaviour
    {
        public readonly List<float> Steps = new();
        public int Ends;
        public Progress Progress = null!;
        /// <summary>Run in the next Update: the game starts its motions in the middle of a frame.</summary>
        public Action? StartNextFrame;

        protected internal override void Update()
        {
            StartNextFrame?.Invoke();
            StartNextFrame = null;
        }

        protected internal override void Awake() => Progress = new Progress(Steps.Add, () => Ends++);
        protected internal override void LateUpdate() => Progress.Step();
        protected internal override void OnDisable() => Progress.Stop();
    }

    private static (HeadlessHost Host, Owner Owner) Setup()
    {
        var host = new HeadlessHost();
        Owner owner = null!;
        host.Build(() => owner = new GameObject("owner").AddComponent<Owner>());
        host.Step();
        return (host, owner);
    }

    [Fact]
    public void The_first_step_comes_at_once_then_one_a_frame_and_the_end_a_frame_after_the_last_step()
    {
        var (host, owner) = Setup();
        float dt = Time.DeltaTime;
        // Start makes the first step itself, 1 / 2.5 = 0.4. The next two frames bring 0.8 and 1.2,
        // cut to 1, and the end needs one frame more.
        owner.Progress.Start(dt * 2.5f);
        Assert.Single(owner.Steps);
        owner.Progress.Step();  // the same frame: no second step
        Assert.Single(owner.Steps);

        host.Step(2);
        Assert.Equal(3, owner.Steps.Count);
        Assert.Equal(0, owner.Ends);
        Assert.Equal(1f, owner.Steps[^1]);  // the last step is clamped to 1

        host.Step();
        Assert.Equal(1, owner.Ends);
        Assert.False(owner.Progress.IsRunning);
        Assert.Equal(new[] { 0.4f, 0.8f, 1f }, owner.Steps.Select(s => MathF.Round(s, 3)));
    }

    /// <summary>The routine a progress stands in for, recording what it does in the same list.</summary>
    private static IEnumerator AsRoutine(float seconds, List<string> log)
    {
        float t = 0f;
        while (t < seconds)
        {
            // Time is added before the record, so the first entry is already one frame in. The
            // loop condition is tested again a frame later, which puts the end one frame after the
            // last step.
            t += Time.DeltaTime;
            log.Add($"{Time.FrameCount}: {Math.Min(t / seconds, 1f):F3}");
            yield return null;
        }
        log.Add($"{Time.FrameCount}: end");
    }

    [Theory]
    [InlineData(0.12f, 1f)]
    [InlineData(0.2f, 8f)]
    [InlineData(0.37f, 1f)]
    public void It_steps_and_ends_on_the_same_frames_as_the_routine_it_replaces(float seconds, float timeScale)
    {
        var (host, owner) = Setup();
        Time.TimeScale = timeScale;
        var byProgress = new List<string>();
        var byRoutine = new List<string>();
        var progress = new Progress(p => byProgress.Add($"{Time.FrameCount}: {p:F3}"), () => byProgress.Add($"{Time.FrameCount}: end"));
        // Owner.LateUpdate reads this field on each call, so from here on it steps the new
        // progress.
        owner.Progress = progress;
        owner.StartNextFrame = () =>
        {
            // Both start in the same Update, so their frame numbers can be compared directly. At
            // 1/60 s a frame, 0.12 s is 7.2 frames and takes eight steps.
            progress.Start(seconds);
            owner.StartCoroutine(AsRoutine(seconds, byRoutine));
        };
        host.Step(60);
        Assert.Equal(byRoutine, byProgress);
    }

    [Fact]
    public void A_restart_begins_again_from_nothing_and_a_zero_length_run_ends_at_once()
    {
        var (host, owner) = Setup();
        owner.Progress.Start(1f);
        host.Step(10);
        owner.Progress.Start(1f);
        // The first run made eleven steps and stood near 0.183; the restart is back at about
        // 0.017.
        Assert.True(owner.Steps[^1] < owner.Steps[^2]);

        owner.Progress.Start(0f);
        // One end, not two: the zero-length run ends inside Start, and the run it replaced gets no
        // end callback.
        Assert.Equal(1, owner.Ends);
        Assert.False(owner.Progress.IsRunning);
    }

    [Fact]
    public void Stop_ends_without_the_end_callback_and_Finish_runs_it_once()
    {
        var (host, owner) = Setup();
        owner.Progress.Start(1f);
        owner.Progress.Stop();
        host.Step(3);
        Assert.Single(owner.Steps);
        Assert.Equal(0, owner.Ends);

        owner.Progress.Start(1f);
        owner.Progress.Finish();
        owner.Progress.Finish();
        Assert.Equal(1, owner.Ends);
    }

    [Fact]
    public void Deactivating_the_owner_stops_it_for_good()
    {
        var (host, owner) = Setup();
        owner.Progress.Start(1f);
        // This reaches Progress.Stop through Owner.OnDisable, and nothing in Owner starts it again
        // on activation.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.Step(3);
        Assert.Single(owner.Steps);
        Assert.False(owner.Progress.IsRunning);
    }
}
