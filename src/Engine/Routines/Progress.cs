namespace Tessera.Engine;

/// <summary>
/// A fixed-length 0 → 1 progress kept by a component: the stand-in for a routine of the form
/// <c>while (t &lt; d) { t += Time.DeltaTime; step(t / d); yield return null; } done();</c>
/// with that routine's timing: <see cref="Start"/> takes the first step at once, the engine the next ones,
/// one a frame, and the end callback runs the frame after the step that reached 1.
/// </summary>
public sealed class Progress(Behaviour owner, Action<float> step, Action? done = null) : TimedMotion(owner)
{
    private float elapsed;
    private float duration;

    /// <summary>Starts over from 0 for <paramref name="seconds"/> of game time; a run in progress is dropped.
    /// False when the owner is switched off, and nothing runs.</summary>
    public bool Start(float seconds)
    {
        duration = seconds;
        elapsed = 0f;
        if (!Run()) return false;
        Advance(Time.DeltaTime);
        return true;
    }

    /// <summary>Ends now, running the end callback, as if the time were up.</summary>
    public void Finish()
    {
        if (!IsRunning) return;
        Stop();
        done?.Invoke();
    }

    protected override void Advance(float deltaTime)
    {
        if (elapsed < duration)
        {
            elapsed += deltaTime;
            step(Math.Min(elapsed / duration, 1f));
            return;
        }
        Finish();
    }
}
