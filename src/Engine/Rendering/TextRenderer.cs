using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A line of text drawn in the world, centred on its object, in the same font as the user interface's text,
/// so numbers over the board read like the numbers of the heads-up display. <see cref="Size"/> is the line
/// height in world units, scaled with the object. An <see cref="OutlineColor"/> with some opacity rings the
/// letters, so they read over blocks of any colour. Drawing allocates nothing: the text is a kept string.
/// </summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>The eight directions the outline is drawn in, as unit offsets.</summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public string Text = "";
    public float Size = 1f;
    public Color Color = Color.White;
    public Color OutlineColor = Color.Clear;
    /// <summary>Outline width as a share of the line height.</summary>
    public float OutlineShare = 0.06f;
    /// <summary>How far a soft shadow falls below the text, as a share of the line height (0 for none); it
    /// takes the outline's colour.</summary>
    public float ShadowShare = 0.07f;

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (Text.Length == 0 || Color.A <= 0f) return;
        float pixels = Size * Transform.LossyScale.Y * camera.PixelsPerUnit;
        if (pixels < 1f) return;
        var measured = renderer.MeasureText(Text, pixels);
        var topLeft = camera.WorldToScreenPoint(Transform.Position) - measured / 2f;
        if (OutlineColor.A > 0f)
        {
            var ring = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
            if (ShadowShare > 0f) renderer.DrawText(Text, topLeft + new Vector2(0f, pixels * ShadowShare), pixels, ring.WithAlpha(ring.A * 0.6f));
            float width = pixels * OutlineShare;
            foreach (var direction in OutlineDirections) renderer.DrawText(Text, topLeft + direction * width, pixels, ring);
        }
        renderer.DrawText(Text, topLeft, pixels, Color);
    }
}
