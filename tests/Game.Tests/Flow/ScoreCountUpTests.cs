/*
 * Holds ScoreCountUp to the behaviour of a coroutine written here as the reference. Both start in
 * the same Update with the same range and step, and each writes the frame number and the number
 * shown to its own list. Comparing the lists after 300 frames checks the values, their frames,
 * their order and the end call together.
 */
using System.Collections;
using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Tests.Flow;

public class ScoreCountUpTests
{
    private const float Delay = 0.2f, Interval = 0.08f;

    private sealed class Owner : Behaviour
    {
        public ScoreCountUp? Count;
        /// <summary>Run in the next Update: the game starts its count-ups in the middle of a frame.</summary>
        public Action? StartNextFrame;

        protected override void Update()
        {
            // Invoked and then cleared, so the action runs in a single Update.
            StartNextFrame?.Invoke();
            StartNextFrame = null;
        }
    }

    /// <summary>The routine the count-up stands in for, recording what it shows in the same form.</summary>
    private static IEnumerator AsRoutine(int from, int to, int step, List<string> log)
    {
        yield return new WaitForSeconds(Delay);
        while (from < to)
        {
            yield return new WaitForSeconds(Interval);
            // Min keeps the last step from overshooting: from 0 to 1000 by 83, twelve steps reach
            // 996 and the thirteenth shows 1000, not 1079.
            from = Math.Min(to, from + step);
            log.Add($"{Time.FrameCount}: {from}");
        }
        // There is no wait after the last number, so the end entry carries the same frame number
        // as it.
        log.Add($"{Time.FrameCount}: end {to}");
    }

    [Theory]
    [InlineData(0, 1000, 83, 1f)]
    [InlineData(40, 47, 1, 1f)]
    [InlineData(0, 12, 1, 8f)]
    public void It_shows_the_same_numbers_on_the_same_frames_as_the_routine_it_replaces(int from, int to, int step, float timeScale)
    {
        var host = new HeadlessHost();
        Owner owner = null!;
        host.Build(() => owner = new GameObject("owner").AddComponent<Owner>());
        host.Step();
        Time.TimeScale = timeScale;
        var byCount = new List<string>();
        var byRoutine = new List<string>();
        owner.Count = new ScoreCountUp(owner, Delay, Interval, n => byCount.Add($"{Time.FrameCount}: {n}"), n => byCount.Add($"{Time.FrameCount}: end {n}"));

        owner.StartNextFrame = () =>
        {
            owner.Count.Start(from, to, step);
            owner.StartCoroutine(AsRoutine(from, to, step, byRoutine));
        };
        host.Step(300);

        Assert.Equal(byRoutine, byCount);
        Assert.False(owner.Count.IsRunning);
    }
}
