using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>
/// A wobbling icon: after <see cref="preDelay"/>, over and over, it turns to <see cref="fromAngle"/>, across
/// to <see cref="toAngle"/> and back within <see cref="duration"/>, then rests for <see cref="delay"/>.
/// <see cref="Pause"/> keeps it still (the rests go on, so <see cref="Resume"/> picks up cleanly).
/// </summary>
public sealed class UIShaker : Behaviour
{
    public float preDelay, duration = 0.5f, delay = 1.5f, fromAngle = -10f, toAngle = 10f;
    public float preDelayOrigin, durationOrigin, delayOrigin, fromAngleOrigin, toAngleOrigin;
    public bool running = true;

    private enum Phase { PreDelay, Shake, Rest }
    private Phase phase;
    private float time;

    protected override void Start()
    {
        if (duration == 0f) return;
        (preDelayOrigin, durationOrigin, delayOrigin, fromAngleOrigin, toAngleOrigin) = (preDelay, duration, delay, fromAngle, toAngle);
    }

    protected override void OnEnable()
    {
        Transform.LocalRotation = 0f;
        time = 0f;
        phase = preDelay > 0f ? Phase.PreDelay : NextCycle();
    }

    public void Pause() => running = false;

    public void Resume() => running = true;

    /// <summary>Shakes with these values from the next wobble on, without resting between wobbles.</summary>
    public void ShakeVibrate(float duration, float fromAngle, float toAngle)
    {
        this.duration = duration;
        this.fromAngle = fromAngle;
        this.toAngle = toAngle;
        delay = 0f;
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        switch (phase)
        {
            case Phase.PreDelay:
                if (time < preDelay) return;
                time = 0f;
                phase = NextCycle();
                return;
            case Phase.Shake:
                Transform.LocalRotation = ShakeCycle.Angle(time, duration, fromAngle, toAngle);
                if (time < duration) return;
                Transform.LocalRotation = 0f;
                time = 0f;
                phase = Phase.Rest;
                return;
            default:
                if (time < delay) return;
                time = 0f;
                phase = NextCycle();
                return;
        }
    }

    /// <summary>A wobble when running, otherwise straight into another rest.</summary>
    private Phase NextCycle() => running ? Phase.Shake : Phase.Rest;
}
