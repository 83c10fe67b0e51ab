namespace Tessera.Engine;

/// <summary>
/// A pressable control. <see cref="OnClick"/> runs when the pointer goes down and comes up over the button
/// while it is interactable (its own flag and every <see cref="CanvasGroup"/> above it). While held, the
/// button is drawn a little smaller about its centre and darker, and lets go when the pointer slides off.
/// The press only changes how the button is drawn, never its transform or the area that takes the pointer,
/// so a press near the edge still clicks and the game's own scale animations are left alone.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Seconds of real time the press takes to sink in or spring back.</summary>
    private const float PressSeconds = 0.06f;

    private bool held;
    private float pressAmount;
    private Graphic? targetGraphic;

    public readonly UiEvent OnClick = new();
    public bool Interactable = true;
    /// <summary>Where the keyboard's focus ring starts when this button's screen or dialog comes up: the
    /// safest choice there, never one that spends a charge or asks for a video (see <see cref="FocusRing"/>).</summary>
    public bool FocusFirst;
    /// <summary>Pressing it spends something (a charge, a video): the focus ring never starts on it.</summary>
    public bool Costly;
    /// <summary>Drawn size of the button while fully pressed, relative to its size at rest.</summary>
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

    public void OnPointerDown(PointerEvent e) => held = IsInteractable;

    public void OnPointerUp(PointerEvent e) => held = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected internal override void Update()
    {
        bool interactable = IsInteractable;
        if (!interactable) held = false;
        var rect = RectTransform.Ensure(GameObject);
        bool sunk = held && rect.ContainsScreenPoint(Input.MousePosition);
        float step = Time.UnscaledDeltaTime / PressSeconds;
        pressAmount = sunk ? MathF.Min(1f, pressAmount + step) : MathF.Max(0f, pressAmount - step);
        rect.DrawScale = 1f + (PressedScale - 1f) * pressAmount;
        if (TargetGraphic is { } graphic)
            graphic.StateTint = interactable ? Color.Lerp(Color.White, PressedTint, pressAmount) : DisabledTint;
    }

    protected internal override void OnDisable()
    {
        held = false;
        pressAmount = 0f;
        if (GetComponent<RectTransform>() is { } rect) rect.DrawScale = 1f;
        if (TargetGraphic is { } graphic) graphic.StateTint = Color.White;
    }
}
