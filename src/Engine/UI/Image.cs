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
        var (x, width) = TexelSpan(src.X, src.Width, u0, u1);
        var (y, height) = TexelSpan(src.Y, src.Height, 1f - v1, 1f - v0);
        painter.DrawTexture(space, part, Sprite.Texture, new PixelRect(x, y, width, height), color);
    }

    /// <summary>The texels under a fraction of a sprite's side; never less than one, so a thin slice of a
    /// small texture still shows.</summary>
    private static (int Start, int Length) TexelSpan(int origin, int size, float from, float to)
    {
        int start = (int)MathF.Round(from * size), end = (int)MathF.Round(to * size);
        if (end <= start) end = start + 1;
        if (end > size) (start, end) = (size - 1, size);
        return (origin + start, end - start);
    }

    private void PaintRadial(UiPainter painter, in UiSpace space, Rect rect, Color color)
    {
        float startAngle = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        float sweep = fillAmount * 2f * MathF.PI;
        if (Sprite == null) PaintPiePolygon(painter, space, rect, color, startAngle, sweep);
        else PaintPieBands(painter, space, rect, color, startAngle, sweep);
    }

    /// <summary>A plain pie is exact: the rectangle cut by the pie's two edges is a polygon around the
    /// centre (the edge points and the corners between them), drawn as a fan of triangles.</summary>
    private void PaintPiePolygon(UiPainter painter, in UiSpace space, Rect rect, Color color, float startAngle, float sweep)
    {
        var center = rect.Center;
        var half = rect.Size / 2f;
        Span<float> turns = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 1 or 2 ? half.X : -half.X, i >= 2 ? half.Y : -half.Y);
            float turn = TurnFromStart(MathF.Atan2(corner.Y, corner.X), startAngle);
            if (turn <= 0f || turn >= sweep) continue;
            int at = n++;
            while (at > 0 && turns[at - 1] > turn)
            {
                turns[at] = turns[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            turns[at] = turn;
            corners[at] = corner;
        }
        float endAngle = FillClockwise ? startAngle - sweep : startAngle + sweep;
        var previous = EdgePoint(startAngle, half);
        for (int i = 0; i <= n; i++)
        {
            var next = i < n ? corners[i] : EdgePoint(endAngle, half);
            painter.FillTriangle(space, center, center + previous, center + next, color);
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre leaves a rectangle of these half sizes.</summary>
    private static Vector2 EdgePoint(float angle, Vector2 half)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return new Vector2(cos * t, sin * t);
    }

    /// <summary>A sprite pie is drawn as thin horizontal bands of the sprite: on each band the pie covers at
    /// most a few stretches, found where the band crosses the pie's two edges.</summary>
    private void PaintPieBands(UiPainter painter, in UiSpace space, Rect rect, Color color, float startAngle, float sweep)
    {
        float pixelsHigh = rect.Height * MathF.Abs(space.Scale.Y) * painter.ScaleFactor;
        int bands = Math.Clamp((int)MathF.Ceiling(pixelsHigh / 2f), 8, 160);
        float endAngle = FillClockwise ? startAngle - sweep : startAngle + sweep;
        var center = rect.Center;
        float bandHeight = rect.Height / bands;
        Span<float> cuts = stackalloc float[5];

        for (int b = 0; b < bands; b++)
        {
            float y = rect.YMin + b * bandHeight;
            float dy = y + bandHeight / 2f - center.Y;
            int n = 0;
            cuts[n++] = rect.XMin;
            cuts[n++] = center.X;   // a band through the centre sees both sides at once: judge them apart
            AddCrossing(cuts, ref n, startAngle, dy, center.X, rect);
            AddCrossing(cuts, ref n, endAngle, dy, center.X, rect);
            cuts[n++] = rect.XMax;
            cuts[..n].Sort();
            for (int i = 0; i + 1 < n; i++)
            {
                float a = cuts[i], c = cuts[i + 1];
                if (c - a <= 0f) continue;
                float turn = TurnFromStart(MathF.Atan2(dy, (a + c) / 2f - center.X), startAngle);
                if (turn <= sweep) DrawPart(painter, space, rect, new Rect(a, y, c - a, bandHeight), color, 0f);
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

    /// <summary>How far an angle lies from the pie's start, turning the way the pie fills: 0 up to a full turn.</summary>
    private float TurnFromStart(float angle, float startAngle)
    {
        float full = 2f * MathF.PI;
        float turned = (FillClockwise ? startAngle - angle : angle - startAngle) % full;
        return turned < 0 ? turned + full : turned;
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
