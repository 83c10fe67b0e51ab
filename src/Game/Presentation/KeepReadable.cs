using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// Keeps a text of the heads-up display readable in a small window: its font is never drawn smaller than
/// <see cref="minPixels"/> screen pixels, so in a short, wide window (where the display follows the
/// window's height) the small figures grow back to a readable size. At the sizes the display was laid out
/// for, the text keeps its own size.
/// </summary>
public sealed class KeepReadable : Behaviour
{
    public Text text = null!;
    /// <summary>The font size as laid out, in canvas units.</summary>
    public float designSize;
    public float minPixels = 20f;

    protected override void LateUpdate()
    {
        if (text.RectTransform.Canvas is not { ScaleFactor: > 0f } canvas) return;
        float size = MathF.Max(designSize, minPixels / canvas.ScaleFactor);
        if (text.FontSize != size) text.FontSize = size;
    }

    public static KeepReadable On(Text text, float minPixels)
    {
        var keep = text.GameObject.AddComponent<KeepReadable>();
        keep.text = text;
        keep.designSize = text.FontSize;
        keep.minPixels = minPixels;
        return keep;
    }
}
