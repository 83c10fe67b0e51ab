using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A bar with a value from 0 to 1. The value shows by stretching <see cref="FillRect"/> from the start of its
/// parent's rectangle and by placing <see cref="HandleRect"/> at the value; dragging over the slider sets the
/// value while it is interactable. Only the anchors along the slider's direction are changed, so the other
/// axis keeps whatever the scene gave it.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float value;
    private RectTransform? fillRect, handleRect;

    public readonly UiEvent<float> OnValueChanged = new();
    public bool Interactable = true;
    public SliderDirection Direction = SliderDirection.LeftToRight;

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    /// <summary>The value, clamped to 0..1; setting a different value tells the listeners.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public void OnPointerDown(PointerEvent e) => DragTo(e.ScreenPosition);
    public void OnDrag(PointerEvent e) => DragTo(e.ScreenPosition);

    private void DragTo(Vector2 screenPoint)
    {
        if (!IsInteractable) return;
        var track = handleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
            ?? fillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
            ?? RectTransform.Ensure(GameObject);
        if (!track.ScreenToLocal(screenPoint, out var local)) return;
        var r = track.Rect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.XMin) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.YMin) / r.Height,
            _ => (r.YMax - local.Y) / r.Height,
        };
        if (float.IsFinite(t)) Value = t;
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Math.Clamp(newValue, 0f, 1f);
        if (newValue == value) return;
        value = newValue;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            float from = reversed ? 1f - value : 0f, to = reversed ? 1f : value;
            fillRect.SetAnchors(WithAxis(fillRect.AnchorMin, horizontal, from), WithAxis(fillRect.AnchorMax, horizontal, to));
        }
        if (handleRect != null)
        {
            float at = reversed ? 1f - value : value;
            handleRect.SetAnchors(WithAxis(handleRect.AnchorMin, horizontal, at), WithAxis(handleRect.AnchorMax, horizontal, at));
        }
    }

    private static Vector2 WithAxis(Vector2 v, bool horizontal, float along) => horizontal ? v with { X = along } : v with { Y = along };
}
