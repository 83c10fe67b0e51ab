using System.Numerics;

namespace Tessera.Engine;

/// <summary>Sends the frame's pointer changes to the topmost object under the pointer: user-interface
/// layers first (highest sort order first), then world pointer areas. Events bubble up from the hit object
/// to the nearest parent with a handler.</summary>
internal sealed class PointerRouter
{
    private readonly Runtime runtime;
    private GameObject? pressed;
    private Vector2 lastPosition;

    public PointerRouter(Runtime runtime) => this.runtime = runtime;

    public GameObject? Pressed => pressed;

    public void Route(InputState input)
    {
        var at = input.PointerPosition;
        if (input.PointerPressedThisFrame)
        {
            pressed = HitTest(at);
            lastPosition = at;
            if (pressed != null) Dispatch<IPointerDownHandler>(pressed, Event(at), static (h, e) => h.OnPointerDown(e));
        }
        if (pressed != null && pressed.IsDestroyed) pressed = null;
        if (pressed != null && input.PointerHeld && at != lastPosition)
        {
            lastPosition = at;
            Dispatch<IDragHandler>(pressed, Event(at), static (h, e) => h.OnDrag(e));
        }
        if (input.PointerReleasedThisFrame && pressed != null)
        {
            var target = pressed;
            pressed = null;
            var e = Event(at);
            Dispatch<IPointerUpHandler>(target, e, static (h, ev) => h.OnPointerUp(ev));
            var over = HitTest(at);
            if (over != null && IsSelfOrDescendant(over, target))
                Dispatch<IPointerClickHandler>(target, e, static (h, ev) => h.OnPointerClick(ev));
        }
    }

    /// <summary>A press and release on <paramref name="target"/> at once, as a quick tap there would give them:
    /// its down, up and click handlers run in that order, so a button pops and acts as under the pointer.</summary>
    public void Press(GameObject target, Vector2 screen)
    {
        var e = Event(screen);
        Dispatch<IPointerDownHandler>(target, e, static (h, ev) => h.OnPointerDown(ev));
        if (target.IsDestroyed) return;
        Dispatch<IPointerUpHandler>(target, e, static (h, ev) => h.OnPointerUp(ev));
        if (target.IsDestroyed) return;
        Dispatch<IPointerClickHandler>(target, e, static (h, ev) => h.OnPointerClick(ev));
    }

    public GameObject? HitTest(Vector2 screen)
    {
        var layers = runtime.ScreenLayersTopFirst();
        foreach (var layer in layers)
        {
            var hit = layer.HitTest(screen);
            if (hit != null) return hit;
        }
        var camera = Camera.Main;
        if (camera == null) return null;
        var world = camera.ScreenToWorldPoint(screen);
        PointerArea? best = null;
        foreach (var area in runtime.PointerAreas)
        {
            if (!area.IsActiveAndEnabled || !area.Contains(world)) continue;
            if (best == null || area.Order >= best.Order) best = area;
        }
        return best?.GameObject;
    }

    private PointerEvent Event(Vector2 screen)
    {
        var camera = Camera.Main;
        return new PointerEvent(screen, camera?.ScreenToWorldPoint(screen) ?? Vector3.Zero);
    }

    private static bool IsSelfOrDescendant(GameObject obj, GameObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private void Dispatch<T>(GameObject from, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            bool handled = false;
            // Indexed, not foreach: the list is seen through an interface, whose enumerator would be boxed
            // on every drag frame.
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    handled = true;
                    Invoke(c, handler, e, call);
                }
            }
            if (handled) return;
        }
    }

    /// <summary>Calls one handler, guarded like every callback; the handler and the event travel as arguments,
    /// so a touch makes no closure.</summary>
    private void Invoke<T>(Behaviour component, T handler, PointerEvent e, Action<T, PointerEvent> call) =>
        runtime.Guard(component, call, handler, e);
}
