/*
 * Checks the order in which the engine calls a behaviour's lifecycle methods, and what
 * deactivation does to updates and coroutines. Recorder components append their id and the method
 * name to one static list, and the tests compare that list after building, stepping, deactivating
 * or destroying. Because the list is static, each test clears it before building its scene.
 */
using System.Collections;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders so that calls on different objects appear in one sequence. xUnit
        /// runs the tests of one class one after another, so they do not mix.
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
            // The id is set after AddComponent returns. The expected "a.Awake" therefore also
            // shows that Build holds Awake back until its callback is done.
            new GameObject("a").AddComponent<Recorder>().Id = "a";
            new GameObject("b").AddComponent<Recorder>().Id = "b";
        });
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step(2);
        // Both Starts come before the first Update, and the second step adds Updates only.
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
        var routine = ticker.StartCoroutine(ticker.Tick());
        host.Step(3);
        // Starting the routine runs it to its first yield, which is tick 1; the three steps add
        // one each.
        Assert.Equal(4, ticker.Ticks);

        obj.SetActive(false);
        host.Step(3);
        // Deactivation ends the routine for good, so it counts as done although its loop has no
        // exit.
        Assert.True(routine.IsDone);
        Assert.Equal(4, ticker.Ticks);
        Assert.DoesNotContain("a.Update", Recorder.Calls.SkipWhile(c => c != "a.OnDisable"));

        obj.SetActive(true);
        // Drops the calls caused by switching the object back on, leaving only those of Destroy.
        Recorder.Calls.Clear();
        GameObject.Destroy(obj);
        // No step runs in between, so Destroy must make both calls before it returns.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }
}
