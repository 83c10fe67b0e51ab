using System.Collections;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A one-off pulse: <see cref="OnChange"/> grows the object by <see cref="f"/> over
/// <see cref="duration"/> and brings it back over the same time, ending exactly at its own size.</summary>
public sealed class OnChangeScale : Behaviour
{
    public float duration = 0.12f;
    public float f = 1.2f;
    public Vector3 to, from;
    public Routine? scale;
    public bool running;

    protected override void Awake()
    {
        from = Transform.LocalScale;
        to = from * f;
    }

    protected override void OnEnable()
    {
        running = false;
        Transform.LocalScale = from;
    }

    public void OnChange()
    {
        StopCoroutine(scale);
        scale = StartCoroutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        running = true;
        var start = Transform.LocalScale;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            Transform.LocalScale = Vector3.Lerp(start, to, t / duration);
            yield return null;
        }
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            Transform.LocalScale = Vector3.Lerp(to, from, t / duration);
            yield return null;
        }
        Transform.LocalScale = from;
        running = false;
    }
}
