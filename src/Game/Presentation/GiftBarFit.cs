using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// Keeps the score gift bar clear of the board. It hangs under the score while the board leaves room for
/// it; in a short, wide window, where the board comes up under the score, it moves smaller into the top
/// band's right side, under the crown count.
/// </summary>
public sealed class GiftBarFit : Behaviour
{
    /// <summary>The board well's top edge in the world.</summary>
    public Vector3 boardTop;
    /// <summary>Canvas units the bar needs between the screen's top and the board's top at its own place.</summary>
    public float roomNeeded = 300f;
    public Vector2 normalAnchor = new(0.5f, 1f), normalPosition;
    public Vector2 compactAnchor = new(1f, 1f), compactPosition;
    public float compactScale = 0.6f;

    private bool? placedCompact;

    /// <summary>Checked every frame (a sum, no garbage): the screen fitting may move the camera after a resize.</summary>
    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { Canvas: { } canvas } rect || Camera.Main == null) return;
        float room = canvas.Size.Y - canvas.WorldToCanvas(boardTop).Y;
        bool compact = room < roomNeeded;
        if (placedCompact == compact) return;
        placedCompact = compact;
        var anchor = compact ? compactAnchor : normalAnchor;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = compact ? compactPosition : normalPosition;
        float s = compact ? compactScale : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
