using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>
/// Press feedback for a button in the world (it needs a <see cref="PointerArea"/>): it grows while the
/// finger is on it, shrinks when the finger slides off, and on release over it calls
/// <see cref="ClickedButton"/> and plays a full grow and shrink. A finger that leaves before letting go
/// never clicks. An interrupted grow or shrink carries on from the size it had reached.
/// </summary>
public class OnClickButton : Behaviour, IPointerDownHandler
{
    public int number;
    public float scaleZoom = 1.2f;
    public float distanceScale;
    public float timeZoomOut = 0.1f;
    public float timeZoomIn = 0.2f;
    public Vector3 fromScale, toScale;
    /// <summary>The finger is down on the button.</summary>
    public bool onPos;
    /// <summary>The click's own grow and shrink is playing; the finger changes nothing meanwhile.</summary>
    public bool running;

    private enum Motion { None, Grow, Shrink }
    private Motion motion;
    private float time;
    private bool held, over, shrinkAfterGrow;

    protected override void Start()
    {
        fromScale = Transform.LocalScale;
        toScale = fromScale * scaleZoom;
        distanceScale = toScale.X - fromScale.X;
    }

    public void OnPointerDown(PointerEvent e)
    {
        held = true;
        over = true;
        onPos = true;
        if (!running) StartGrow();
    }

    /// <summary>What the button does when clicked; nothing unless a derived button says.</summary>
    protected virtual void ClickedButton() { }

    protected override void Update()
    {
        if (held)
        {
            bool nowOver = IsUnderPointer();
            if (nowOver != over)
            {
                over = nowOver;
                onPos = nowOver;
                if (!running)
                {
                    if (nowOver) StartGrow();
                    else StartShrink();
                }
            }
            if (Input.GetMouseButtonUp(0))
            {
                held = false;
                if (onPos && !running)
                {
                    onPos = false;
                    ClickedButton();
                    // The end motion: finish the grow, then the whole shrink.
                    running = true;
                    shrinkAfterGrow = true;
                    if (motion != Motion.Grow) StartGrow();
                }
                else if (onPos) onPos = false;
            }
        }
        Step();
    }

    private void StartGrow()
    {
        motion = Motion.Grow;
        time = distanceScale == 0f ? 0f : timeZoomOut * (Transform.LocalScale.X - fromScale.X) / distanceScale;
    }

    private void StartShrink()
    {
        motion = Motion.Shrink;
        time = distanceScale == 0f ? 0f : timeZoomIn * (toScale.X - Transform.LocalScale.X) / distanceScale;
    }

    private void Step()
    {
        if (motion == Motion.None) return;
        time += Time.DeltaTime;
        if (motion == Motion.Grow)
        {
            float k = timeZoomOut <= 0f ? 1f : Math.Clamp(time / timeZoomOut, 0f, 1f);
            Transform.LocalScale = Vector3.Lerp(fromScale, toScale, k);
            if (k < 1f) return;
            motion = Motion.None;
            if (!shrinkAfterGrow) return;
            shrinkAfterGrow = false;
            motion = Motion.Shrink;
            time = 0f;
            return;
        }
        float s = timeZoomIn <= 0f ? 1f : Math.Clamp(time / timeZoomIn, 0f, 1f);
        Transform.LocalScale = Vector3.Lerp(toScale, fromScale, s);
        if (s < 1f) return;
        motion = Motion.None;
        running = false;
    }

    private bool IsUnderPointer()
    {
        if (GetComponent<PointerArea>() is not { } area || Camera.Main is not { } camera) return false;
        return area.Contains(camera.ScreenToWorldPoint(Input.MousePosition));
    }

    protected override void OnDisable()
    {
        held = onPos = running = shrinkAfterGrow = false;
        motion = Motion.None;
    }
}
