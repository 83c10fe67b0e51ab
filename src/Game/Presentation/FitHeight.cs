using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>Shrinks a group of screen elements, about its centre, when its rectangle is shorter than the
/// <see cref="contentHeight"/> they were laid out in: a short, wide window keeps them all in view without
/// overlapping what lies above and below. It never grows them.</summary>
public sealed class FitHeight : Behaviour
{
    public float contentHeight = 1000f;

    private float fittedTo = -1f;

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        float height = rect.Rect.Height;
        if (height == fittedTo) return;
        fittedTo = height;
        float s = contentHeight <= 0f ? 1f : Math.Clamp(height / contentHeight, 0.1f, 1f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
