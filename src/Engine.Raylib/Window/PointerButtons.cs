using System.Numerics;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Turns the mouse of one frame into the game's pointer events. Raylib reports the left button's state and the
/// pointer's position once a frame, not the order of what happened in between, and a press released before
/// the next frame does not show at all. Where the window system reports every press and release in order
/// (<see cref="X11RawInput"/>), those are the events, so a quick click is a click; raylib's state then only
/// mends a release or press the raw events missed, once the two have disagreed for
/// <see cref="FramesToTrustPolledState"/> frames without a raw event. Elsewhere raylib's state is all there is.
/// A press that comes with movement in the same frame is taken to have happened where the pointer was before
/// the movement (a player presses on a piece and drags at once; the press must land on the piece), and the
/// movement follows in the next frame, since the game reads one pointer position a frame. A release is taken
/// where the movement ended. The pointer's moves over the window come out with no button held too: a piece
/// picked by a click follows the pointer.
/// </summary>
public sealed class PointerButtons
{
    /// <summary>Raw events reach the second connection at about the time raylib's own arrive, so a
    /// disagreement that lasts this long is a raw event that never came.</summary>
    public const int FramesToTrustPolledState = 2;

    private bool held;
    private Vector2 last;
    private bool lastOnScreen;
    private int disagreeingFrames;

    public bool Held => held;

    /// <summary>One frame. <paramref name="rawPresses"/> holds the left button's presses (true) and releases
    /// (false) since the last frame in order, or is null where there is no such source. A raw press counts only
    /// while the pointer is over the window: raw events come from anywhere on the desktop.</summary>
    public void Read(Vector2 at, bool onScreen, bool polledDown, IReadOnlyList<bool>? rawPresses, List<InputEvent> into)
    {
        bool moved = at != last;
        // Where a press of this frame happened: before this frame's movement, when the pointer was over the window.
        var pressAt = moved && lastOnScreen ? last : at;
        if (rawPresses == null) FollowPolledState(polledDown, onScreen, into, pressAt, at);
        else
        {
            int before = into.Count;
            foreach (bool press in rawPresses)
            {
                if (press == held || (press && !onScreen)) continue;
                Change(press, press ? pressAt : at, into);
            }
            disagreeingFrames = polledDown == held || rawPresses.Count > 0 ? 0 : disagreeingFrames + 1;
            if (disagreeingFrames >= FramesToTrustPolledState)
            {
                disagreeingFrames = 0;
                FollowPolledState(polledDown, onScreen, into, pressAt, at);
            }
            else if (moved && (held || onScreen) && into.Count == before) into.Add(new InputEvent(0, InputEventType.Move, at));
        }
        last = at;
        lastOnScreen = onScreen;
    }

    private void FollowPolledState(bool down, bool onScreen, List<InputEvent> into, Vector2 pressAt, Vector2 at)
    {
        if (down && !held) Change(true, pressAt, into);
        else if (at != last && (down || onScreen)) into.Add(new InputEvent(0, InputEventType.Move, at));
        else if (!down && held) Change(false, at, into);
    }

    /// <summary>Lets go of a held button where the pointer was last seen (a drag cut short by leaving the window).</summary>
    public void Release(List<InputEvent> into)
    {
        if (held) Change(false, last, into);
    }

    private void Change(bool press, Vector2 at, List<InputEvent> into)
    {
        held = press;
        into.Add(new InputEvent(0, press ? InputEventType.Down : InputEventType.Up, at));
    }
}
