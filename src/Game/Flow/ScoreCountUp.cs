using Tessera.Engine;

namespace Tessera.Game.Flow;

/// <summary>
/// The score's count-up: after a short wait the shown number climbs to the total by a fixed step, one step
/// per interval, then the end callback gets the total. The HUD keeps one per mode and restarts it on every
/// scoring move, so a move makes no garbage. The waits count as a routine's do, from the frame after they
/// begin, and the count stops where it stands when its owner is switched off.
/// </summary>
public sealed class ScoreCountUp(Behaviour owner, float startDelay, float stepInterval, Action<int> show, Action<int> done)
    : TimedMotion(owner)
{
    private int shown, target, unit;
    private float wait;
    private bool counting;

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
        Run();
    }

    protected override void Advance(float deltaTime)
    {
        if ((wait -= deltaTime) > 0f) return;
        if (counting)
        {
            shown = Math.Min(target, ScorePoints.Add(shown, unit));
            show(shown);
        }
        counting = true;
        if (shown < target)
        {
            wait = stepInterval;
            return;
        }
        Stop();
        done(target);
    }
}
