/*
 * Checks how coroutines wait, nest and die with the component that started them. Setup gives a
 * headless host with one Runner whose iterators write to Steps, so the order of that list shows
 * the order in which routines resumed. StartCoroutine runs an iterator up to its first yield at
 * once, and host.Step carries it on from there. The Routine it returns is the handle for IsDone,
 * for StopCoroutine and for another routine to wait on.
 */
using System.Collections;

namespace Tessera.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator WaitThen(object wait, string name)
        {
            yield return wait;
            Steps.Add(name);
        }

        /// <summary>
        /// Yields two different things: a bare iterator, which the runner has to drive as a nested
        /// routine, and the handle of a routine that is already running by itself.
        /// </summary>
        public IEnumerator Outer(Routine other)
        {
            Steps.Add("outer start");
            yield return Inner();
            Steps.Add("after inner");
            yield return other;
            Steps.Add("after other");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Steps.Add("inner");
            yield return new WaitForSeconds(0.1f);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }
    }

    private static (HeadlessHost Host, Runner Runner) Setup()
    {
        var host = new HeadlessHost();
        Runner runner = null!;
        host.Build(() => runner = new GameObject("runner").AddComponent<Runner>());
        host.Step();
        return (host, runner);
    }

    /// <summary>Frames of 1/60 s until the routine finishes, or -1 within three seconds.</summary>
    private static int FramesUntilDone(HeadlessHost host, Routine routine)
    {
        // The step comes before the check, so the smallest result is 1, even for a routine that
        // was done beforehand. 180 frames of 1/60 s make the three seconds.
        for (int frame = 1; frame <= 180; frame++)
        {
            host.Step();
            if (routine.IsDone) return frame;
        }
        return -1;
    }

    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(2f, false, 30)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 60)]
    [InlineData(2f, true, 60)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float timeScale, bool realTime, int expectedFrames)
    {
        var (host, runner) = Setup();
        Time.TimeScale = timeScale;
        object wait = realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        var routine = runner.StartCoroutine(runner.WaitThen(wait, "done"));
        int frames = FramesUntilDone(host, routine);
        // One second of game time takes 60 frames at scale 1 and 30 at scale 2, and does not pass
        // at scale 0. One extra frame is allowed, since a sum of float frame times may fall just
        // short of the second.
        if (expectedFrames < 0) Assert.Equal(-1, frames);
        else Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void A_routine_runs_a_nested_iterator_to_its_end_then_waits_for_another_routine()
    {
        var (host, runner) = Setup();
        var other = runner.StartCoroutine(runner.WaitThen(new WaitForSeconds(0.5f), "other"));
        var outer = runner.StartCoroutine(runner.Outer(other));
        Assert.Equal(new[] { "outer start" }, runner.Steps);

        FramesUntilDone(host, outer);
        // Inner needs a frame plus 0.1 s and is through well before the other routine's 0.5 s, so
        // "after inner" precedes "other". "after other" must wait for that handle to finish.
        Assert.Equal(new[] { "outer start", "inner", "after inner", "other", "after other" }, runner.Steps);
    }

    public enum Ending { DeactivateObject, DeactivateParent, DestroyObject, DestroyComponent, Stop }

    [Theory]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.Stop)]
    public void A_routine_ends_with_its_owner(Ending ending)
    {
        var host = new HeadlessHost();
        GameObject parent = null!;
        Runner runner = null!;
        host.Build(() =>
        {
            parent = new GameObject("parent");
            runner = new GameObject("child", parent.Transform).AddComponent<Runner>();
        });
        host.Step();
        var routine = runner.StartCoroutine(runner.Forever());
        host.Step(2);

        switch (ending)
        {
            case Ending.DeactivateObject: runner.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyObject: GameObject.Destroy(runner.GameObject); break;
            case Ending.DestroyComponent: GameObject.Destroy(runner); break;
            case Ending.Stop: runner.StopCoroutine(routine); break;
        }
        // Counted right after the ending and before another frame runs, so a single late tick
        // fails the test, for the two Destroy cases as well.
        int ticks = runner.Steps.Count;
        host.Step(3);
        Assert.True(routine.IsDone);
        Assert.Equal(ticks, runner.Steps.Count);

        // Coming back does not bring a dead routine back.
        if (!runner.IsDestroyed)
        {
            // Both objects are switched on whichever one was off; after StopCoroutine neither was,
            // and the calls change nothing.
            parent.SetActive(true);
            runner.GameObject.SetActive(true);
            host.Step(2);
            Assert.Equal(ticks, runner.Steps.Count);
        }
    }
}
