using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A sprite, or a plain colour panel (optionally with rounded corners), drawn over its rectangle and tinted
/// by <see cref="Graphic.Color"/>. <see cref="FillAmount"/> below 1 shows only part of it: a bar from one
/// side, or a pie from the centre starting at <see cref="FillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite;
    /// <summary>Corner radius in canvas units, for plain colour panels.</summary>
    public float CornerRadius;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public FillOrigin FillOrigin = FillOrigin.Left;
    /// <summary>For radial fills: the pie grows clockwise from its origin.</summary>
    public bool FillClockwise = true;
    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's own size (one canvas unit per sprite pixel at
    /// <see cref="Canvas.ReferencePixelsPerUnit"/>).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        float k = Canvas.ReferencePixelsPerUnit / Sprite.PixelsPerUnit;
        RectTransform.SizeDelta = new Vector2(Sprite.Rect.Width * k, Sprite.Rect.Height * k);
    }

    internal override void Paint(UiPainter painter, in UiSpace space, Rect rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f || fillAmount <= 0f) return;
        if (PreserveAspect && Sprite != null) rect = FitSprite(rect, Sprite);

        if (fillAmount >= 1f)
        {
            DrawPart(painter, space, rect, rect, color, CornerRadius);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * fillAmount;
                float x = FillOrigin == FillOrigin.Right ? rect.XMax - w : rect.XMin;
                DrawPart(painter, space, rect, new Rect(x, rect.Y, w, rect.Height), color, CornerRadius);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * fillAmount;
                float y = FillOrigin == FillOrigin.Top ? rect.YMax - h : rect.YMin;
                DrawPart(painter, space, rect, new Rect(rect.X, y, rect.Width, h), color, CornerRadius);
                break;
            }
            case FillMethod.Radial360:
                PaintRadial(painter, space, rect, color);
                break;
        }
    }

    /// <summary>Draws the part <paramref name="part"/> of the image laid over <paramref name="whole"/>.</summary>
    private void DrawPart(UiPainter painter, in UiSpace space, Rect whole, Rect part, Color color, float cornerRadius)
    {
        if (Sprite == null)
        {
            painter.FillRectangle(space, part, cornerRadius, color);
            return;
        }
        var src = Sprite.Rect;
        float u0 = (part.XMin - whole.XMin) / whole.Width, u1 = (part.XMax - whole.XMin) / whole.Width;
        float v0 = (part.YMin - whole.YMin) / whole.Height, v1 = (part.YMax - whole.YMin) / whole.Height;
        // Texture rows run top-down; v runs bottom-up.
        int x0 = src.X + (int)MathF.Round(u0 * src.Width), x1 = src.X + (int)MathF.Round(u1 * src.Width);
        int y0 = src.Y + (int)MathF.Round((1f - v1) * src.Height), y1 = src.Y + (int)MathF.Round((1f - v0) * src.Height);
        if (x1 <= x0 || y1 <= y0) return;
        painter.DrawTexture(space, part, Sprite.Texture, new PixelRect(x0, y0, x1 - x0, y1 - y0), color);
    }

    /// <summary>A pie fill, drawn as thin horizontal bands: on each band the pie covers at most a few
    /// stretches, found where the band crosses the pie's two edges.</summary>
    private void PaintRadial(UiPainter painter, in UiSpace space, Rect rect, Color color)
    {
        float pixelsHigh = rect.Height * MathF.Abs(space.Scale.Y) * painter.ScaleFactor;
        int bands = Math.Clamp((int)MathF.Ceiling(pixelsHigh / 3f), 8, 96);
        float startAngle = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        float sweep = fillAmount * 2f * MathF.PI;
        float endAngle = FillClockwise ? startAngle - sweep : startAngle + sweep;
        var center = rect.Center;
        float bandHeight = rect.Height / bands;
        Span<float> cuts = stackalloc float[4];

        for (int b = 0; b < bands; b++)
        {
            float y = rect.YMin + b * bandHeight;
            float dy = y + bandHeight / 2f - center.Y;
            int n = 0;
            cuts[n++] = rect.XMin;
            AddCrossing(cuts, ref n, startAngle, dy, center.X, rect);
            AddCrossing(cuts, ref n, endAngle, dy, center.X, rect);
            cuts[n++] = rect.XMax;
            cuts[..n].Sort();
            for (int i = 0; i + 1 < n; i++)
            {
                float a = cuts[i], c = cuts[i + 1];
                if (c - a <= 0f) continue;
                float mid = (a + c) / 2f - center.X;
                if (InPie(MathF.Atan2(dy, mid), startAngle, sweep)) DrawPart(painter, space, rect, new Rect(a, y, c - a, bandHeight), color, 0f);
            }
        }
    }

    private static void AddCrossing(Span<float> cuts, ref int n, float angle, float dy, float centerX, Rect rect)
    {
        float sin = MathF.Sin(angle);
        if (MathF.Abs(sin) < 1e-6f || MathF.Sign(sin) != MathF.Sign(dy)) return;
        float x = centerX + dy / sin * MathF.Cos(angle);
        if (x > rect.XMin && x < rect.XMax) cuts[n++] = x;
    }

    private bool InPie(float angle, float startAngle, float sweep)
    {
        float turned = FillClockwise ? startAngle - angle : angle - startAngle;
        float full = 2f * MathF.PI;
        turned %= full;
        if (turned < 0) turned += full;
        return turned <= sweep;
    }

    private static Rect FitSprite(Rect rect, Sprite sprite)
    {
        float aspect = (float)sprite.Rect.Width / sprite.Rect.Height;
        if (rect.Width <= 0 || rect.Height <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
