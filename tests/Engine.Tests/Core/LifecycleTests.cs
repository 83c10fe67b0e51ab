/*
 * Pins down the order and timing of component calls on a headless host. LifecycleTests reads the
 * order from a call list that its recorders share, and follows a coroutine through deactivation.
 * FrameCallTests counts frame calls while objects are switched off, moved to another parent and
 * destroyed. In both, objects are made inside Build and frames pass only through Step, so each
 * expected count can be worked out from the steps.
 */
using System.Collections;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so that all recorders write into one list and their order can be compared. It
        /// outlives a test, so each test clears it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void Update() => Calls.Add(Id + ".Update");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void Build_batch_wakes_everything_before_any_start_and_start_runs_once_before_update()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        host.Build(() =>
        {
            // Id is set only after AddComponent returns, yet the list shows "a.Awake": Build holds
            // the wake calls back until its callback has finished.
            new GameObject("a").AddComponent<Recorder>().Id = "a";
            new GameObject("b").AddComponent<Recorder>().Id = "b";
        });
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step(2);
        // Both starts come before the first update, and the second step adds updates only.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.Update", "b.Update" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_stops_updates_and_routines_and_destroy_runs_disable_then_destroy()
    {
        Recorder.Calls.Clear();
        var host = new HeadlessHost();
        GameObject obj = null!;
        Ticker ticker = null!;
        host.Build(() =>
        {
            obj = new GameObject("a");
            obj.AddComponent<Recorder>().Id = "a";
            ticker = obj.AddComponent<Ticker>();
        });
        host.Step();
        // The routine runs to its first yield at once, which makes 1 tick; the three steps below
        // add 3, giving 4.
        var routine = ticker.StartCoroutine(ticker.Tick());
        host.Step(3);
        Assert.Equal(4, ticker.Ticks);

        obj.SetActive(false);
        host.Step(3);
        // Deactivating ends the routine for good rather than pausing it.
        Assert.True(routine.IsDone);
        Assert.Equal(4, ticker.Ticks);
        // Updates from the frames before the disable are expected, so they are skipped and only
        // what follows it is searched.
        Assert.DoesNotContain("a.Update", Recorder.Calls.SkipWhile(c => c != "a.OnDisable"));

        // Switched on again so that Destroy has an enabled component to disable. The list is
        // cleared after this, which keeps the new OnEnable out of it.
        obj.SetActive(true);
        Recorder.Calls.Clear();
        GameObject.Destroy(obj);
        // No step lies between, so Destroy makes both calls before it returns.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }
}

public class FrameCallTests
{
    private class Counter : Behaviour
    {
        public int Updates, LateUpdates;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    // Inherits its calls from a type between it and the base.
    private sealed class DerivedCounter : Counter { }

    /// <summary>
    /// Overrides LateUpdate alone, so it must be called without having an Update of its own.
    /// </summary>
    private sealed class LateOnly : Behaviour
    {
        public int LateUpdates;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Frame_calls_reach_inherited_overrides_and_follow_every_change_of_the_hierarchy()
    {
        var host = new HeadlessHost();
        GameObject top = null!, middle = null!, other = null!;
        DerivedCounter counter = null!;
        LateOnly late = null!;
        host.Build(() =>
        {
            top = new GameObject("top");
            middle = new GameObject("middle", top.Transform);
            counter = new GameObject("leaf", middle.Transform).AddComponent<DerivedCounter>();
            late = counter.GameObject.AddComponent<LateOnly>();
            other = new GameObject("other");
        });
        host.Step(2);
        Assert.Equal((2, 2, 2), (counter.Updates, counter.LateUpdates, late.LateUpdates));

        // Each change of an ancestor, a parent or the object's life is seen on the next frame.
        top.SetActive(false);
        // An inactive ancestor two levels up silences the leaf: its counts stay at 2.
        host.Step();
        Assert.False(counter.GameObject.ActiveInHierarchy);
        // Leaving the inactive top for the active other makes the leaf active again without a
        // SetActive call, and the next step counts 3.
        middle.Transform.SetParent(other.Transform);
        host.Step();
        Assert.True(counter.GameObject.ActiveInHierarchy);
        other.SetActive(false);
        host.Step();
        other.SetActive(true);
        host.Step();
        // 2 at first, 0 under the inactive top, 1 after the move, 0 while other is off and 1 when
        // it is back: 4.
        Assert.Equal((4, 4), (counter.Updates, late.LateUpdates));
        // Destroying the parent takes the leaf with it, so the step below adds nothing and the
        // count stays at 4.
        GameObject.Destroy(middle);
        host.Step();
        Assert.False(counter.GameObject.ActiveInHierarchy);
        Assert.Equal(4, counter.Updates);
    }
}
