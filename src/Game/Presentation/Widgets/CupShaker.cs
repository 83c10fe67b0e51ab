using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A reward cup: <see cref="StartShake"/> grows its picture (<see cref="rec"/>) to
/// <see cref="scale"/> over <see cref="durationMove"/>, and it then wobbles <see cref="timeShake"/> times
/// (the turn of <see cref="UIShaker"/>), resting <see cref="delay"/> after each; while
/// <see cref="running"/> is false it only rests.</summary>
public sealed class CupShaker : Behaviour
{
    public Transform? rec;
    public float duration = 0.5f, delay = 0.3f, fromAngle = -12f, toAngle = 12f;
    public int timeShake = 3;
    public float durationMove = 0.3f, distanceMove, waitMoveDown;
    public float scale = 1.15f;
    public bool running = true;
    public Vector3 normalPos;

    private float growTime = -1f, time;
    private int shakesLeft;
    private bool resting;

    protected override void OnEnable()
    {
        if (rec != null) rec.LocalScale = Vector3.One;
        normalPos = Transform.LocalPosition;
        growTime = -1f;
        shakesLeft = 0;
    }

    public void StartShake()
    {
        if (rec != null) rec.LocalScale = Vector3.One;
        growTime = 0f;
        shakesLeft = timeShake;
        time = 0f;
        resting = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (growTime >= 0f && rec != null)
        {
            growTime += dt;
            float k = durationMove <= 0f ? 1f : Math.Min(1f, growTime / durationMove);
            rec.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(scale, scale, 1f), Ease.OutBack(k));
            if (k >= 1f) growTime = -1f;
        }
        if (shakesLeft <= 0) return;
        time += dt;
        if (!resting)
        {
            if (running) Transform.LocalRotation = ShakeCycle.Angle(time, duration, fromAngle, toAngle);
            if (running && time < duration) return;
            Transform.LocalRotation = 0f;
            resting = true;
            time = 0f;
            return;
        }
        if (time < delay) return;
        time = 0f;
        resting = false;
        if (running) shakesLeft--;
    }
}
