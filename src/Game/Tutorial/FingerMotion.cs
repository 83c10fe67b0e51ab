using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tutorials;

/// <summary>
/// The hand's demonstration, repeated until it is stopped: it comes in from a little below and to the right
/// of the start point, presses there, drags to the target (carrying a see-through copy of the piece when it
/// shows a drag), lets go, and goes back. A press without a drag (start and target the same point) comes
/// down from above instead, pointing down, so the buttons at the bottom of the screen keep it in view, and a
/// ring spreads from the fingertip. One kept object stepped once a frame by its owner: it makes
/// no garbage however long it runs.
/// </summary>
public sealed class FingerMotion
{
    private enum Phase { Approach, AtStart, Press, Pressed, Drag, Release, Released, Return, AtRest }

    /// <summary>Where the hand comes in from and goes back to, from the start point; a press comes from the
    /// opposite side.</summary>
    public static readonly Vector2 RestOffset = new(0.5f, -0.5f);
    private const float AtStartPause = 0.1f, PressedPause = 0.1f, ReleasedPause = 0.1f, AtRestPause = 0.3f;
    private const float GhostAlpha = 0.55f;

    private readonly Transform hand;
    private readonly SpriteRenderer? picture;
    private readonly Sprite? pointingUp, pointingDown;
    private readonly SpriteRenderer? ring;
    private readonly SpriteRenderer[] ghost;
    private readonly Vector2[] ghostOffsets;
    private int ghostCount;
    private float ghostStartScale, ghostEndScale = 1f;
    private Vector2 ghostLift;

    private Vector2 start, target, rest;
    private Phase phase;
    private float elapsed;
    private long lastStepFrame = -1;

    public float durationMoveShort = 0.3f, durationScale = 0.15f, durationMoveUp = 0.9f, durationMoveDown = 0.45f;
    public Vector3 normalScale = new(0.8f, 0.8f, 1f), smallScale = new(0.66f, 0.66f, 1f);
    public float ringScale = 1.5f;

    /// <param name="hand">The hand, placed by its fingertip.</param>
    /// <param name="ring">The ring a press spreads, or null.</param>
    /// <param name="ghost">The renderers the carried copy is drawn with, hidden while not in use.</param>
    /// <param name="picture">The hand's picture, given <paramref name="up"/> for a drag and <paramref name="down"/> for a press.</param>
    public FingerMotion(Transform hand, SpriteRenderer? ring, SpriteRenderer[] ghost, SpriteRenderer? picture = null, Sprite? up = null, Sprite? down = null)
    {
        this.hand = hand;
        this.picture = picture;
        pointingUp = up;
        pointingDown = down;
        this.ring = ring;
        this.ghost = ghost;
        ghostOffsets = new Vector2[ghost.Length];
    }

    /// <summary>A demonstration has been prepared (it may be stopped).</summary>
    public bool IsSet { get; private set; }
    public bool IsRunning { get; private set; }
    public Vector2 Start => start;
    public Vector2 Target => target;

    /// <summary>Prepares a demonstration from <paramref name="from"/> to <paramref name="to"/> (world points
    /// the fingertip touches), carrying nothing. A running one keeps running until it is started again.</summary>
    public void Prepare(Vector2 from, Vector2 to)
    {
        start = from;
        target = to;
        rest = from == to ? from - RestOffset : from + RestOffset;
        if (picture != null) picture.Sprite = from == to ? pointingDown : pointingUp;
        ghostCount = 0;
        IsSet = true;
    }

    /// <summary>Lets the drag carry a see-through copy of a piece: block i at the fingertip plus
    /// <paramref name="lift"/> plus <paramref name="offsets"/>[i] at full size, growing from
    /// <paramref name="startScale"/> as the drag begins, as a held piece does, to <paramref name="endScale"/>
    /// (a piece shown going into the holder ends at the holder's size, inside it).</summary>
    public void Carry(ReadOnlySpan<Vector2> offsets, Vector2 lift, float startScale, float endScale = 1f)
    {
        ghostEndScale = endScale;
        ghostCount = Math.Min(offsets.Length, ghost.Length);
        offsets[..ghostCount].CopyTo(ghostOffsets);
        ghostLift = lift;
        ghostStartScale = startScale;
    }

    /// <summary>Shows the hand and runs the prepared demonstration from its beginning.</summary>
    public void Play()
    {
        if (!IsSet) return;
        IsRunning = true;
        hand.GameObject.SetActive(true);
        EnterPhase(Phase.Approach);
        lastStepFrame = Time.FrameCount;
        Apply();
    }

    /// <summary>Stops and hides the hand; the demonstration stays prepared for <see cref="Play"/>.</summary>
    public void Stop()
    {
        IsRunning = false;
        hand.GameObject.SetActive(false);
        HideExtras();
    }

    /// <summary>Forgets the prepared demonstration.</summary>
    public void Clear()
    {
        Stop();
        IsSet = false;
    }

    /// <summary>One frame; a second call in the same frame does nothing.</summary>
    public void Step()
    {
        if (!IsRunning || lastStepFrame == Time.FrameCount) return;
        lastStepFrame = Time.FrameCount;
        // Time past a phase's end counts toward the next, so the motion keeps its timing at any frame rate.
        elapsed += Time.DeltaTime;
        while (elapsed >= Duration(phase))
        {
            elapsed -= Duration(phase);
            phase = Next(phase);
        }
        Apply();
    }

    private void EnterPhase(Phase next)
    {
        phase = next;
        elapsed = 0f;
    }

    private static Phase Next(Phase phase) => phase == Phase.AtRest ? Phase.Approach : phase + 1;

    private float Duration(Phase p) => p switch
    {
        Phase.Approach => durationMoveShort,
        Phase.AtStart => AtStartPause,
        Phase.Press or Phase.Release => durationScale,
        Phase.Pressed => PressedPause,
        Phase.Drag => durationMoveUp,
        Phase.Released => ReleasedPause,
        Phase.Return => durationMoveDown,
        _ => AtRestPause,
    };

    private bool IsDrag => start != target;

    /// <summary>Places the hand, the ring and the carried copy for the phase and its elapsed time.</summary>
    private void Apply()
    {
        float d = Duration(phase);
        float t = d > 0f ? Math.Clamp(elapsed / d, 0f, 1f) : 1f;
        float eased = t * t * (3f - 2f * t);
        switch (phase)
        {
            case Phase.Approach: Place(Vector2.Lerp(rest, start, eased), normalScale); break;
            case Phase.AtStart: Place(start, normalScale); break;
            case Phase.Press: Place(start, Vector3.Lerp(normalScale, smallScale, t)); break;
            case Phase.Pressed: Place(start, smallScale); break;
            case Phase.Drag: Place(Vector2.Lerp(start, target, eased), smallScale); break;
            case Phase.Release: Place(target, Vector3.Lerp(smallScale, normalScale, t)); break;
            case Phase.Released: Place(target, normalScale); break;
            case Phase.Return: Place(Vector2.Lerp(target, rest, eased), normalScale); break;
            default: Place(rest, normalScale); break;
        }
        ShowRing();
        ShowGhost(t);
    }

    private void Place(Vector2 at, Vector3 scale)
    {
        hand.Position = new Vector3(at, 0f);
        hand.LocalScale = scale;
    }

    /// <summary>A press that is not a drag spreads a ring from the fingertip while it is held.</summary>
    private void ShowRing()
    {
        if (ring == null) return;
        bool pressing = !IsDrag && phase is Phase.Press or Phase.Pressed or Phase.Release or Phase.Released;
        ring.GameObject.SetActive(pressing);
        if (!pressing) return;
        // It spreads and fades from the press until the hand has let go, and is gone as the hand lifts.
        float total = 2f * durationScale + PressedPause + ReleasedPause;
        float since = phase switch
        {
            Phase.Press => elapsed,
            Phase.Pressed => durationScale + elapsed,
            Phase.Release => durationScale + PressedPause + elapsed,
            _ => 2f * durationScale + PressedPause + elapsed,
        };
        float k = Math.Clamp(since / total, 0f, 1f);
        ring.Transform.Position = new Vector3(start, 0f);
        float s = ringScale * (0.35f + 0.65f * k);
        ring.Transform.LocalScale = new Vector3(s, s, 1f);
        ring.Opacity = 1f - k;
    }

    /// <summary>The carried copy shows from the press to the release, growing at the start of the drag and
    /// fading out as the hand lets go.</summary>
    private void ShowGhost(float t)
    {
        bool shown = IsDrag && ghostCount > 0 && phase is Phase.Pressed or Phase.Drag or Phase.Release;
        for (int i = 0; i < ghost.Length; i++) ghost[i].GameObject.SetActive(shown && i < ghostCount);
        if (!shown) return;
        float grow = phase == Phase.Pressed ? 0f : phase == Phase.Drag ? Math.Clamp(t * 3f, 0f, 1f) : 1f;
        float scale = ghostStartScale + (ghostEndScale - ghostStartScale) * grow;
        float alpha = phase == Phase.Release ? GhostAlpha * (1f - t) : GhostAlpha;
        var held = new Vector2(hand.Position.X, hand.Position.Y) + ghostLift;
        for (int i = 0; i < ghostCount; i++)
        {
            var block = ghost[i];
            block.Transform.Position = new Vector3(held + ghostOffsets[i] * scale, 0f);
            block.Transform.LocalScale = new Vector3(scale, scale, 1f);
            block.Opacity = alpha;
        }
    }

    private void HideExtras()
    {
        ring?.GameObject.SetActive(false);
        foreach (var block in ghost) block.GameObject.SetActive(false);
    }
}
