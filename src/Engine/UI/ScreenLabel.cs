using System.Numerics;

namespace Tessera.Engine;

/// <summary>A line of text drawn straight onto the screen, over every canvas, in screen pixels: for
/// developer read-outs such as a frame-time display, where a laid-out canvas would be too much.
/// It takes no pointer events.</summary>
public sealed class ScreenLabel : Behaviour, IScreenLayer
{
    public string Value = "";
    /// <summary>Top-left corner in screen pixels (y down).</summary>
    public Vector2 TopLeft;
    /// <summary>Line height in screen pixels.</summary>
    public float FontSize = 20f;
    public Color Color = Color.White;

    public int SortOrder { get; set; } = 10_000;

    public void DrawLayer(IRenderer renderer)
    {
        if (Value.Length == 0 || FontSize < 1f || Color.A <= 0f) return;
        renderer.DrawText(Value, TopLeft, FontSize, Color);
    }

    public GameObject? HitTest(Vector2 screenPoint) => null;
}
