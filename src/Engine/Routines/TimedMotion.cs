namespace Tessera.Engine;

/// <summary>
/// A motion a component keeps and restarts as often as it likes without making garbage, in place of a
/// routine started anew each time (for motions that run on every move). It belongs to the component given
/// at construction and keeps a routine's timing and lifetime: <see cref="Run"/> starts it (a run under way
/// is dropped), the engine then calls <see cref="Advance"/> once a frame at the routines' step, from the
/// frame after the start, and it stops where it stands when its owner is disabled, switched off or
/// destroyed. A motion started while its owner is switched off does not run.
/// </summary>
public abstract class TimedMotion
{
    private long lastStepFrame = -1;
    /// <summary>In the engine's list of motions to step (a stopped one leaves it at the next step).</summary>
    internal bool listed;

    protected TimedMotion(Behaviour owner)
    {
        Owner = owner;
        owner.Keep(this);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    /// <summary>Stops where it stands; nothing more runs until the next start.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Starts (or starts over); false, with nothing running, when the owner is switched off.</summary>
    protected bool Run()
    {
        if (!Owner.IsActiveAndEnabled)
        {
            IsRunning = false;
            return false;
        }
        IsRunning = true;
        lastStepFrame = Time.FrameCount;
        if (!listed) Owner.GameObject.Runtime.Motions.Add(this);
        return true;
    }

    /// <summary>One frame of the motion, <paramref name="deltaTime"/> seconds of game time long. It calls
    /// <see cref="Stop"/> when the motion is over (and may start it again from there).</summary>
    protected abstract void Advance(float deltaTime);

    internal void Step(float deltaTime, long frame)
    {
        if (!IsRunning || lastStepFrame == frame) return;
        lastStepFrame = frame;
        Advance(deltaTime);
    }
}
