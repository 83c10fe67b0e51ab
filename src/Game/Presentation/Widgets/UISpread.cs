using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>An expanding halo: after <see cref="delayStart"/> it grows from <see cref="fromScale"/> to
/// <see cref="toScale"/> while its opacity goes from <see cref="fromOpacity"/> to <see cref="toOpacity"/>,
/// over <see cref="Duration"/>; with <see cref="repeating"/> it then plays back and forth for ever.</summary>
public sealed class UISpread : Behaviour
{
    public float Duration = 0.6f;
    public float t;
    public float delayStart;
    public float fromScale = 1f, toScale = 1.6f;
    public float fromOpacity = 0.8f, toOpacity = 0f;
    public bool repeating = true;
    public Graphic? image;
    public bool enableAnimating = true;
    public float frSc, toSc;
    public bool starting;

    private float waited;

    public bool DoneAnimate => Duration <= t;

    protected override void Start()
    {
        if (!enableAnimating) return;
        t = 0f;
        waited = 0f;
        (frSc, toSc) = (fromScale, toScale);
        Pose(0f);
    }

    public void StopAction() => enableAnimating = false;

    protected override void Update()
    {
        if (!enableAnimating) return;
        if (!starting)
        {
            if ((waited += Time.DeltaTime) < delayStart) return;
            starting = true;
        }
        if (t < Duration)
        {
            t = Math.Min(Duration, t + Time.DeltaTime);
            Pose(Duration <= 0f ? 1f : t / Duration);
            return;
        }
        if (!repeating) return;
        (fromScale, toScale) = (toScale, fromScale);
        (fromOpacity, toOpacity) = (toOpacity, fromOpacity);
        t = 0f;
    }

    private void Pose(float k)
    {
        float s = fromScale + (toScale - fromScale) * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (image != null) image.Opacity = fromOpacity + (toOpacity - fromOpacity) * k;
    }
}
