using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The keyboard's way over the buttons of whatever is on screen. Every screen button (<see cref="Button"/>)
/// and every world area marked <see cref="PointerArea.Focusable"/> that the pointer could press right now
/// (the topmost object at its centre is the button itself, so whatever a dialog covers is out of reach) is
/// a stop, in reading order: rows from the top, left to right within a row. Tab and the Right and Down
/// arrows move to the next stop, Shift+Tab, Left and Up to the one before, both wrapping; Enter and Space
/// press the focused stop as a quick tap would (its pop, its delay, its sound). The ring shows from the first
/// such key and hides at a pointer press; the first key only shows it. When the focused stop goes out of
/// reach (a dialog opens over it, or closes), the ring moves to the new set's <see cref="Button.FocusFirst"/>
/// stop, else its first that is not <see cref="Button.Costly"/>, and shows at once if the last input was a key;
/// where every stop is costly it starts on none, and only a Tab or an arrow puts it on one. A marked first stop that
/// comes within half a second after the others (a dialog's buttons shown over a few frames) takes the ring over. The game takes the keys it uses
/// itself first (<see cref="Input.UseKey"/>), so a picked piece's arrows never move the ring as well.
/// </summary>
public sealed class FocusRing
{
    private static readonly Color Ink = Color.FromHex("#ffd54a");
    private static readonly Color Edge = new(0.05f, 0.07f, 0.15f, 0.9f);
    /// <summary>Ring thickness and its gap around the stop, in design pixels.</summary>
    private const float Thickness = 7f, Gap = 10f;

    private readonly Runtime runtime;
    private readonly List<Stop> stops = new(32);
    private GameObject? focused;
    private bool lastInputWasKey;
    /// <summary>Frames left in which a ring put on a stop other than its screen's marked first one still moves to
    /// that one when it comes (see <see cref="Step"/>).</summary>
    private int settleFrames;
    private const int SettleFrames = 30;

    internal FocusRing(Runtime runtime) => this.runtime = runtime;

    /// <summary>True while the ring is drawn.</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused stop's object, or null.</summary>
    public GameObject? Current => focused is { IsDestroyed: false } f ? f : null;

    /// <summary>The stops within reach now, in reading order (for tests and the key list).</summary>
    public IReadOnlyList<GameObject> Stops()
    {
        Gather();
        var list = new GameObject[stops.Count];
        for (int i = 0; i < stops.Count; i++) list[i] = stops[i].Target;
        return list;
    }

    /// <summary>Hides the ring until the next key of its own (the game's own keys took over), as a pointer press
    /// does: what comes up on screen next does not show it either, and the first key only shows it.</summary>
    public void Hide()
    {
        lastInputWasKey = false;
        Visible = false;
    }

    internal void NoteKey() => lastInputWasKey = true;

    internal void NotePointerPress()
    {
        lastInputWasKey = false;
        Visible = false;
    }

    internal void Step(InputState input)
    {
        // Every press of the frame counts, so keys typed faster than the frames come all move the ring.
        int move = Count(input, KeyNames.Tab) + Count(input, KeyNames.Right) + Count(input, KeyNames.Down)
            - Count(input, KeyNames.ShiftTab) - Count(input, KeyNames.Left) - Count(input, KeyNames.Up);
        bool press = (Count(input, KeyNames.Enter) + Count(input, KeyNames.Space)) > 0;

        bool reachable = focused != null && IsReachable(focused);
        bool key = move != 0 || press;
        // A dialog's buttons may come in over a few frames (its safe choice a frame after the rest): while the
        // ring stands where it was put for want of a better stop, it moves to the safe choice once that is there.
        if (!key && reachable && settleFrames > 0)
        {
            settleFrames--;
            Gather();
            int better = DefaultIndex();
            if (better >= 0 && stops[better].Target != focused) focused = stops[better].Target;
            return;
        }
        // Nothing changed, or it changed for a pointer player, who sees no ring until a key asks for it; nor does a
        // screen whose ring never showed until one of its own keys does.
        if (!key && (reachable || !lastInputWasKey || focused == null)) return;

        Gather();
        if (stops.Count == 0)
        {
            focused = null;
            Visible = false;
            return;
        }
        int at = reachable ? IndexOf(focused) : -1;
        if (at < 0 || !Visible)
        {
            // A new set of buttons starts on its safe choice; a first key only shows where the ring is.
            if (at < 0)
            {
                int start = DefaultIndex();
                if (start < 0)
                {
                    // Every stop spends something: only a key that moves the ring puts it on one.
                    if (move == 0)
                    {
                        focused = null;
                        Visible = false;
                        return;
                    }
                    start = move > 0 ? 0 : stops.Count - 1;
                }
                focused = stops[start].Target;
                settleFrames = stops[start].First ? 0 : SettleFrames;
            }
            Visible = true;
            return;
        }
        settleFrames = 0;
        if (move != 0) focused = stops[((at + move) % stops.Count + stops.Count) % stops.Count].Target;
        else if (press) runtime.Press(focused!, stops[at].Centre);
    }

    private static int Count(InputState input, string key)
    {
        int n = 0;
        while (input.UseKey(key)) n++;
        return n;
    }

    private int IndexOf(GameObject? target)
    {
        if (target == null || target.IsDestroyed) return -1;
        for (int i = 0; i < stops.Count; i++)
            if (stops[i].Target == target) return i;
        return -1;
    }

    /// <summary>Where a new set of stops starts: its marked first stop, else the first one that spends nothing;
    /// −1 when every stop spends something.</summary>
    private int DefaultIndex()
    {
        for (int i = 0; i < stops.Count; i++)
            if (stops[i].First && !stops[i].Costly) return i;
        for (int i = 0; i < stops.Count; i++)
            if (!stops[i].Costly) return i;
        return -1;
    }

    /// <summary>Collects the stops within reach, in reading order.</summary>
    private void Gather()
    {
        stops.Clear();
        foreach (var button in runtime.Buttons)
        {
            if (!button.IsActiveAndEnabled || !button.IsInteractable) continue;
            var rect = RectTransform.Ensure(button.GameObject);
            var (topLeft, size) = rect.ScreenBounds;
            if (size.X <= 0f || size.Y <= 0f) continue;
            Add(button.GameObject, topLeft, size, button.FocusFirst, button.Costly);
        }
        if (Camera.Main is { } camera)
            foreach (var area in runtime.PointerAreas)
            {
                if (!area.Focusable || !area.IsActiveAndEnabled) continue;
                var (topLeft, size) = WorldBox(area, camera);
                Add(area.GameObject, topLeft, size, area.FocusFirst, area.Costly);
            }
        SortReadingOrder();
    }

    private void Add(GameObject target, Vector2 topLeft, Vector2 size, bool first, bool costly)
    {
        var centre = topLeft + size / 2f;
        if (centre.X < 0f || centre.Y < 0f || centre.X > runtime.ScreenWidth || centre.Y > runtime.ScreenHeight) return;
        if (!HitsItself(target, centre)) return;
        stops.Add(new Stop(target, topLeft, size, first, costly));
    }

    private bool IsReachable(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var (topLeft, size) = BoxOf(target);
        if (size.X <= 0f) return false;
        if (target.GetComponent<Button>() is { IsInteractable: false }) return false;
        return HitsItself(target, topLeft + size / 2f);
    }

    private bool HitsItself(GameObject target, Vector2 centre)
    {
        var hit = runtime.HitTest(centre);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    private static (Vector2 TopLeft, Vector2 Size) BoxOf(GameObject target)
    {
        if (target.GetComponent<PointerArea>() is { } area && Camera.Main is { } camera) return WorldBox(area, camera);
        return target.GetComponent<RectTransform>() is { } rect ? rect.ScreenBounds : default;
    }

    private static (Vector2 TopLeft, Vector2 Size) WorldBox(PointerArea area, Camera camera)
    {
        var c = area.Transform.Position + new Vector3(area.Offset, 0f);
        var s = area.Transform.LossyScale;
        var half = new Vector3(MathF.Abs(area.Size.X * s.X) / 2f, MathF.Abs(area.Size.Y * s.Y) / 2f, 0f);
        var a = camera.WorldToScreenPoint(c - half);
        var b = camera.WorldToScreenPoint(c + half);
        var min = Vector2.Min(a, b);
        return (min, Vector2.Max(a, b) - min);
    }

    /// <summary>Rows from the top, then left to right; two stops share a row when their centres are closer in
    /// height than half the smaller one. An insertion sort: the rule is not a strict order for every layout,
    /// and the few stops of a screen sort in no time.</summary>
    private void SortReadingOrder()
    {
        for (int i = 1; i < stops.Count; i++)
        {
            var item = stops[i];
            int j = i - 1;
            while (j >= 0 && Before(item, stops[j]))
            {
                stops[j + 1] = stops[j];
                j--;
            }
            stops[j + 1] = item;
        }
    }

    private static bool Before(in Stop a, in Stop b)
    {
        float rowTolerance = MathF.Min(a.Size.Y, b.Size.Y) / 2f;
        if (MathF.Abs(a.Centre.Y - b.Centre.Y) > rowTolerance) return a.Centre.Y < b.Centre.Y;
        return a.Centre.X < b.Centre.X;
    }

    internal void Draw(IRenderer renderer)
    {
        if (!Visible || Current is not { } target || !target.ActiveInHierarchy) return;
        var (topLeft, size) = BoxOf(target);
        if (size.X <= 0f) return;
        float k = runtime.ScreenWidth / Screen.DesignWidth;
        float gap = Gap * k, thickness = MathF.Max(2f, Thickness * k);
        var outer = topLeft - new Vector2(gap);
        var outerSize = size + new Vector2(2f * gap);
        float radius = MathF.Min(outerSize.X, outerSize.Y) * 0.3f;
        renderer.DrawRoundedRectangleOutline(outer - new Vector2(thickness / 2f), outerSize + new Vector2(thickness), radius, thickness * 2f, Edge);
        renderer.DrawRoundedRectangleOutline(outer, outerSize, radius, thickness, Ink);
    }

    private readonly record struct Stop(GameObject Target, Vector2 TopLeft, Vector2 Size, bool First, bool Costly)
    {
        public Vector2 Centre => TopLeft + Size / 2f;
    }
}
