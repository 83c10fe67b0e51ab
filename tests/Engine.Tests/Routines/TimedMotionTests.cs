/*
 * Checks Progress and Delay when they are bound to an owner and advanced by the runtime, with no
 * Step call from the component. Setup provides a host and an Owner whose callbacks log lines of
 * the form "frame: what happened", and the tests compare those lines with equivalent coroutines or
 * with frame numbers counted from the start. StartNextFrame lets a test start motions inside
 * Update, as a coroutine would be started there. Runtime.LiveMotionCount shows whether the runtime
 * still holds a motion after it ended or lost its owner.
 */
using System.Collections;

namespace Tessera.Engine.Tests.Routines;

public class TimedMotionTests
{
    /// <summary>A component with one motion of each kind, recording what they do.</summary>
    private sealed class Owner : Behaviour
    {
        public readonly List<string> Log = new();
        public readonly Progress Progress;
        public readonly Delay Delay;
        /// <summary>Run in the next Update: the game starts its motions in the middle of a frame.</summary>
        public Action? StartNextFrame;
        /// <summary>Run when the delay is up, before it is recorded.</summary>
        public Action? OnDelayDone;

        /// <summary>
        /// The motions are made once, here, and take the component itself as owner. The callbacks
        /// read Log when they run, and its field initializer has run before this body.
        /// </summary>
        public Owner()
        {
            Progress = new Progress(this, p => Log.Add($"{Time.FrameCount}: {p:F3}"), () => Log.Add($"{Time.FrameCount}: end"));
            Delay = new Delay(this, () =>
            {
                // The line is added first and OnDelayDone runs after it, so a restart made in that
                // action comes after the record of the run that just ended.
                Log.Add($"{Time.FrameCount}: done");
                OnDelayDone?.Invoke();
            });
        }

        protected internal override void Update()
        {
            StartNextFrame?.Invoke();
            StartNextFrame = null;
        }
    }

    private static (HeadlessHost Host, Owner Owner) Setup()
    {
        var host = new HeadlessHost();
        Owner owner = null!;
        host.Build(() => owner = new GameObject("owner").AddComponent<Owner>());
        host.Step();
        return (host, owner);
    }

    /// <summary>The routines the motions stand in for, recording in the same form.</summary>
    private static IEnumerator ProgressRoutine(float seconds, List<string> log)
    {
        float t = 0f;
        // For zero seconds the body is skipped, and the log is a lone "end" in the starting frame;
        // a Progress of zero length has to match that.
        while (t < seconds)
        {
            t += Time.DeltaTime;
            log.Add($"{Time.FrameCount}: {Math.Min(t / seconds, 1f):F3}");
            yield return null;
        }
        log.Add($"{Time.FrameCount}: end");
    }

    private static IEnumerator DelayRoutine(float seconds, List<string> log)
    {
        yield return new WaitForSeconds(seconds);
        log.Add($"{Time.FrameCount}: done");
    }

    [Theory]
    [InlineData(0.12f, 1f)]
    [InlineData(0.2f, 8f)]
    [InlineData(0.37f, 1f)]
    [InlineData(0f, 1f)]
    public void Both_kinds_step_and_end_on_the_same_frames_as_the_routines_they_replace(float seconds, float timeScale)
    {
        // Each kind gets its own host and owner, so owner.Log holds the lines of one motion and
        // can be compared whole with the log of one routine.
        foreach (bool delay in new[] { false, true })
        {
            var (host, owner) = Setup();
            Time.TimeScale = timeScale;
            var byRoutine = new List<string>();
            owner.StartNextFrame = () =>
            {
                if (delay) owner.Delay.Start(seconds);
                else owner.Progress.Start(seconds);
                // Started in the same Update as the motion, so that both measure from the same
                // frame and the frame numbers in the two logs must agree exactly.
                owner.StartCoroutine(delay ? DelayRoutine(seconds, byRoutine) : ProgressRoutine(seconds, byRoutine));
            };
            host.Step(60);
            Assert.Equal(byRoutine, owner.Log);
        }
    }

    [Fact]
    public void Stop_ends_without_the_end_callback_and_Finish_runs_it_once()
    {
        var (host, owner) = Setup();
        owner.Progress.Start(1f);
        owner.Progress.Stop();
        host.Step(3);
        // The one line is the step that Start made; three more frames after Stop add neither a
        // step nor an end.
        Assert.Single(owner.Log);

        owner.Progress.Start(1f);
        owner.Progress.Finish();
        owner.Progress.Finish();
        Assert.Single(owner.Log, l => l.EndsWith("end"));
    }

    /// <summary>
    /// These strings must match the case labels in the test below. One without a label would leave
    /// the owner on, and the first IsRunning check would fail.
    /// </summary>
    public static TheoryData<string> WaysToLoseTheOwner => new() { "component disabled", "object switched off", "parent switched off", "component destroyed", "object destroyed" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheOwner))]
    public void A_motion_stops_for_good_with_its_owner_and_does_not_run_while_the_owner_is_off(string way)
    {
        var host = new HeadlessHost();
        Owner owner = null!;
        GameObject parent = null!;
        host.Build(() =>
        {
            parent = new GameObject("parent");
            owner = new GameObject("owner").AddComponent<Owner>();
            owner.Transform.SetParent(parent.Transform);
        });
        host.Step();
        owner.Progress.Start(1f);
        // 0.05 s is about three frames and 1 s is sixty, so after the single frame below both
        // motions are still under way when the owner goes.
        owner.Delay.Start(0.05f);
        host.Step();
        int before = owner.Log.Count;

        switch (way)
        {
            case "component disabled": owner.Enabled = false; break;
            case "object switched off": owner.GameObject.SetActive(false); break;
            case "parent switched off": parent.SetActive(false); break;
            case "component destroyed": GameObject.Destroy(owner); break;
            case "object destroyed": GameObject.Destroy(owner.GameObject); break;
        }
        Assert.False(owner.Progress.IsRunning);
        Assert.False(owner.Delay.IsRunning);
        // With its owner off or destroyed, Start refuses and returns false, even for a zero-length
        // delay, and its callbacks stay silent.
        Assert.False(owner.Progress.Start(1f));
        Assert.False(owner.Delay.Start(0f));
        host.Step(10);
        Assert.Equal(before, owner.Log.Count);

        // Switched on again, nothing picks up where it stood.
        if (way == "component disabled") owner.Enabled = true;
        else if (way.StartsWith("object switched")) owner.GameObject.SetActive(true);
        else if (way.StartsWith("parent")) parent.SetActive(true);
        host.Step(10);
        // The ten frames would have covered the rest of the delay and more steps of the progress,
        // so an unchanged count shows that neither resumed.
        Assert.Equal(before, owner.Log.Count);
        Assert.Equal(0, host.Runtime.LiveMotionCount);
    }

    [Fact]
    public void Restarted_in_the_same_frame_it_runs_once_from_the_last_start()
    {
        var (host, owner) = Setup();
        long start = 0;
        owner.StartNextFrame = () =>
        {
            // Taken inside Update because this is the frame the motions start in; Renumber
            // subtracts it to give lines that do not depend on how many frames ran before.
            start = Time.FrameCount;
            owner.Delay.Start(1f);
            owner.Delay.Start(Time.DeltaTime * 2.5f);
            owner.Progress.Start(1f);
            owner.Progress.Stop();
            owner.Progress.Start(Time.DeltaTime * 1.5f);
        };
        host.Step(6);
        // Start(1f) logs 1/60 = 0.017 at once, and Stop cuts that run off without an end. The
        // second run logs 1 / 1.5 = 0.667, then 2 / 1.5 cut to 1, then its end. The delay counts
        // from its second Start, and 2.5 frames are up on frame 3.
        Assert.Equal(new[] { "0: 0.017", "0: 0.667", "1: 1.000", "2: end", "3: done" }, owner.Log.Select(l => Renumber(l, start)));
        Assert.Equal(0, host.Runtime.LiveMotionCount);
    }

    [Fact]
    public void Restarted_from_its_own_end_it_runs_again_from_the_next_frame()
    {
        var (host, owner) = Setup();
        int rounds = 0;
        owner.OnDelayDone = () =>
        {
            // The first two ends restart the delay and the third does not. Each run lasts 1.5
            // frames and so ends two frames after its start, which gives 2, 4 and 6.
            if (++rounds < 3) owner.Delay.Start(Time.DeltaTime * 1.5f);
        };
        long start = 0;
        owner.StartNextFrame = () =>
        {
            start = Time.FrameCount;
            owner.Delay.Start(Time.DeltaTime * 1.5f);
        };
        host.Step(12);
        Assert.Equal(new[] { "2: done", "4: done", "6: done" }, owner.Log.Select(l => Renumber(l, start)));
        Assert.False(owner.Delay.IsRunning);
        Assert.Equal(0, host.Runtime.LiveMotionCount);
    }

    /// <summary>An owner whose motions record nothing, so only the motions themselves could allocate.</summary>
    private sealed class QuietOwner : Behaviour
    {
        public int Ends;
        public readonly Progress Progress;
        public readonly Delay Delay;

        public QuietOwner()
        {
            // The delegates are created once with the component, so a restart has no callback to
            // allocate.
            Progress = new Progress(this, static _ => { }, () => Ends++);
            Delay = new Delay(this, () => Ends++);
        }
    }

    [Fact]
    public void A_restart_makes_no_garbage()
    {
        var host = new HeadlessHost();
        QuietOwner owner = null!;
        host.Build(() => owner = new GameObject("owner").AddComponent<QuietOwner>());
        host.Step();
        void Round()
        {
            owner.Progress.Start(Time.DeltaTime * 2f);
            owner.Delay.Start(Time.DeltaTime);
            host.Step(4);
        }
        // A first round outside the measurement takes the one-time allocations, such as those of
        // code that runs for the first time. The counter covers the current thread alone, so tests
        // on other threads do not disturb it.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Both motions end within the four frames of a round: 2 ends times 21 rounds, the first
        // one included, make 42. It proves that the measured rounds did run their motions.
        Assert.Equal(42, owner.Ends);
    }

    /// <summary>A recorded line with its frame counted from the frame the motions started in.</summary>
    private static string Renumber(string line, long start)
    {
        // Expects one ": " between frame and text: "57: 0.667" with start 55 becomes "2: 0.667".
        var parts = line.Split(": ");
        return $"{long.Parse(parts[0]) - start}: {parts[1]}";
    }
}
