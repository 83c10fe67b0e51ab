namespace Tessera.Engine;

/// <summary>
/// A fixed-length 0 → 1 progress that a component keeps and restarts as often as it likes without making
/// garbage: the stand-in for a routine of the form
/// <c>while (t &lt; d) { t += Time.DeltaTime; step(t / d); yield return null; } done();</c>
/// for motions that run on every move. It keeps that routine's timing: <see cref="Start"/> takes the first
/// step at once, then the owner calls <see cref="Step"/> once a frame (a second call in the same frame does
/// nothing), and the owner stops it in OnDisable, as a routine stops with its object.
/// </summary>
public sealed class Progress(Action<float> step, Action? done = null)
{
    private float elapsed;
    private float duration;
    private long lastStepFrame = -1;

    public bool IsRunning { get; private set; }

    /// <summary>Starts over from 0 for <paramref name="seconds"/> of game time; a run in progress is dropped.</summary>
    public void Start(float seconds)
    {
        duration = seconds;
        elapsed = 0f;
        IsRunning = true;
        lastStepFrame = Time.FrameCount;
        Advance();
    }

    /// <summary>One frame's step; the owner calls it from its Update or LateUpdate.</summary>
    public void Step()
    {
        if (!IsRunning || lastStepFrame == Time.FrameCount) return;
        lastStepFrame = Time.FrameCount;
        Advance();
    }

    /// <summary>Stops where it stands; the end callback does not run.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Ends now, running the end callback, as if the time were up.</summary>
    public void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        done?.Invoke();
    }

    private void Advance()
    {
        if (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            step(Math.Min(elapsed / duration, 1f));
            return;
        }
        Finish();
    }
}
