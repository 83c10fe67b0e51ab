namespace Tessera.Engine;

/// <summary>
/// A one-shot delayed call kept by a component: the stand-in for a routine that yields
/// <c>new WaitForSeconds(s)</c> and then calls <c>done</c>, with that wait's timing (counted from the frame
/// after the start). The call may start the delay again.
/// </summary>
public sealed class Delay(Behaviour owner, Action done) : TimedMotion(owner)
{
    private float wait;

    /// <summary>Waits <paramref name="seconds"/> of game time, then calls; a wait of 0 or less calls at once.
    /// A wait under way is dropped. False when the owner is switched off, and nothing runs.</summary>
    public bool Start(float seconds)
    {
        wait = seconds;
        if (!Run()) return false;
        if (seconds <= 0f) Elapse();
        return true;
    }

    protected override void Advance(float deltaTime)
    {
        if ((wait -= deltaTime) > 0f) return;
        Elapse();
    }

    private void Elapse()
    {
        Stop();
        done();
    }
}
