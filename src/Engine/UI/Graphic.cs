namespace Tessera.Engine;

/// <summary>Something a canvas draws in its object's rectangle: an image, a text, a raw image. With
/// <see cref="RaycastTarget"/> it also takes the pointer over that rectangle (for itself or the nearest
/// parent with a handler, such as a button).</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>A tint a control lays over the colour to show its state (pressed, not interactable).</summary>
    internal Color StateTint = Color.White;

    public RectTransform RectTransform => rectTransform is { IsDestroyed: false } r ? r : rectTransform = RectTransform.Ensure(GameObject);

    public float Opacity
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Draws the graphic in its rectangle (local units, relative to the pivot).</summary>
    internal abstract void Paint(UiPainter painter, in UiSpace space, Rect rect, float alpha);

    /// <summary>The colour to draw with: own colour, state tint and the groups' opacity.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * alpha };
    }
}
