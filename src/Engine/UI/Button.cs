using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A pressable control. <see cref="OnClick"/> runs when the pointer goes down and comes up over the button
/// while it is interactable (its own flag and every <see cref="CanvasGroup"/> above it). While held, the
/// button sinks a little and darkens; it lets go when the pointer slides off. It owns its object's scale
/// only while it is pressed and hands the scale back exactly as it found it; when something else changes
/// the scale meanwhile (a press animation of the game's own), the button leaves the scale to it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Seconds of real time the press takes to sink in or spring back.</summary>
    private const float PressSeconds = 0.06f;

    private bool held;
    private float pressAmount;
    private Vector3 restScale;
    private Vector3 writtenScale;
    private bool ownsScale;
    private Graphic? targetGraphic;

    public readonly UiEvent OnClick = new();
    public bool Interactable = true;
    /// <summary>Scale of the button while fully pressed, relative to its resting scale.</summary>
    public float PressedScale = 0.94f;
    public Color PressedTint = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>The graphic that shows the state tint; the button's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } g ? g : targetGraphic = GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        held = true;
        if (pressAmount > 0f) return;
        restScale = Transform.LocalScale;
        ownsScale = true;
    }

    public void OnPointerUp(PointerEvent e) => held = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected internal override void Update()
    {
        bool interactable = IsInteractable;
        if (!interactable) held = false;
        bool sunk = held && PointerOverRestingRect();
        if (ownsScale && pressAmount > 0f && Transform.LocalScale != writtenScale) ownsScale = false;
        float step = Time.UnscaledDeltaTime / PressSeconds;
        float target = sunk ? 1f : 0f;
        if (pressAmount != target)
        {
            pressAmount = sunk ? MathF.Min(1f, pressAmount + step) : MathF.Max(0f, pressAmount - step);
            if (ownsScale)
            {
                writtenScale = restScale * (1f + (PressedScale - 1f) * pressAmount);
                Transform.LocalScale = writtenScale;
            }
        }
        if (TargetGraphic is { } graphic)
            graphic.StateTint = interactable ? Color.Lerp(Color.White, PressedTint, pressAmount) : DisabledTint;
    }

    /// <summary>Tested against the button's size at rest, so a pointer near the edge does not make a
    /// sunk button flicker in and out.</summary>
    private bool PointerOverRestingRect()
    {
        var rect = RectTransform.Ensure(GameObject);
        if (!rect.ScreenToLocal(Input.MousePosition, out var local)) return false;
        if (ownsScale) local *= 1f + (PressedScale - 1f) * pressAmount;
        return rect.Rect.Contains(local);
    }

    protected internal override void OnDisable()
    {
        held = false;
        if (ownsScale && pressAmount > 0f && Transform.LocalScale == writtenScale) Transform.LocalScale = restScale;
        pressAmount = 0f;
        if (TargetGraphic is { } graphic) graphic.StateTint = Color.White;
    }
}
