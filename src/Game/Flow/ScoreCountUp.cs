using Tessera.Engine;

namespace Tessera.Game.Flow;

/// <summary>
/// The score's count-up: after a short wait the shown number climbs to the total by a fixed step, one step
/// per interval, then the end callback gets the total. The HUD keeps one per mode and restarts it on every
/// scoring move, so a move makes no garbage. The owner steps it once a frame and stops it when its object
/// is switched off; the waits count as a routine's do, from the frame after they begin.
/// </summary>
public sealed class ScoreCountUp(float startDelay, float stepInterval, Action<int> show, Action<int> done)
{
    private int shown, target, unit;
    private float wait;
    private bool counting;
    private long lastStepFrame = -1;

    public bool IsRunning { get; private set; }

    /// <summary>The number last shown (the starting number until the first step).</summary>
    public int Shown => shown;

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/> by <paramref name="step"/>; a count
    /// under way is dropped where it stands.</summary>
    public void Start(int from, int to, int step)
    {
        shown = from;
        target = to;
        unit = step;
        wait = startDelay;
        counting = false;
        IsRunning = true;
        lastStepFrame = Time.FrameCount;
    }

    public void Stop() => IsRunning = false;

    public void Step()
    {
        if (!IsRunning || lastStepFrame == Time.FrameCount) return;
        lastStepFrame = Time.FrameCount;
        if ((wait -= Time.DeltaTime) > 0f) return;
        if (counting)
        {
            shown = Math.Min(target, shown + unit);
            show(shown);
        }
        counting = true;
        if (shown < target)
        {
            wait = stepInterval;
            return;
        }
        IsRunning = false;
        done(target);
    }
}
