using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A breathing pulse: once started it scales from 1 toward <see cref="to"/> over
/// <see cref="duration"/> and back, for as long as it is shown.</summary>
public sealed class ScaleInOut : Behaviour
{
    public Vector3 to = new(1.08f, 1.08f, 1f);
    public float duration = 0.6f;

    private bool animating;
    private float time;

    public bool iSActive => GameObject.ActiveSelf;

    public void StartAnim()
    {
        animating = true;
        time = 0f;
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    protected override void Update()
    {
        if (!animating || duration <= 0f) return;
        time = (time + Time.DeltaTime) % (2f * duration);
        float k = time < duration ? time / duration : 2f - time / duration;
        Transform.LocalScale = Vector3.Lerp(Vector3.One, to, Ease.InOutQuad(k));
    }
}
