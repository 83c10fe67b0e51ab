using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;

namespace Tessera.Game.Presentation;

/// <summary>A number drawn in the world with the painted numerals, centred on its object, tinted by
/// <see cref="Color"/>. The digits are kept between changes, so drawing allocates nothing.</summary>
public sealed class SpriteNumber : Renderer
{
    private readonly char[] digits = new char[12];
    private int digitCount;
    private int value = int.MinValue;

    public Color Color = Color.White;
    /// <summary>The widest the number may be, in its own units (before its scale); a longer number is drawn
    /// smaller to fit, as a count in a small badge must. 0 leaves every number at full size.</summary>
    public float MaxWidth;

    public int Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            // Written straight into the kept buffer: a floating score makes no string.
            if (!value.TryFormat(digits, out digitCount, default, CultureInfo.InvariantCulture)) digitCount = 0;
        }
    }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (digitCount == 0 || Color.A <= 0f) return;
        var sprites = ScoreArt.Numerals;
        var scale = Transform.LossyScale;
        float width = ScoreArt.NumeralAdvance * digitCount;
        if (MaxWidth > 0f && width > MaxWidth) scale *= MaxWidth / width;
        float advance = ScoreArt.NumeralAdvance * scale.X;
        var origin = Transform.Position;
        float left = origin.X - advance * (digitCount - 1) / 2f;
        float k = camera.PixelsPerUnit;
        for (int i = 0; i < digitCount; i++)
        {
            int glyph = digits[i] == '-' ? -1 : digits[i] - '0';
            if (glyph < 0) continue;
            var sprite = sprites[glyph];
            var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * (k / sprite.PixelsPerUnit) * new Vector2(scale.X, scale.Y);
            var at = camera.WorldToScreenPoint(new Vector3(left + advance * i, origin.Y, 0f));
            renderer.DrawTexture(sprite.Texture, sprite.Rect, at, size, size / 2f, 0f, Color);
        }
    }
}
