namespace Tessera.Engine;

/// <summary>A texture drawn over the rectangle without a sprite, showing the part of it given by
/// <see cref="UvRect"/> (fractions of the texture, from its bottom-left corner).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    public Rect UvRect = new(0f, 0f, 1f, 1f);

    internal override void Paint(UiPainter painter, in UiSpace space, Rect rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (Texture == null || color.A <= 0f) return;
        int x = (int)MathF.Round(UvRect.XMin * Texture.Width);
        int y = (int)MathF.Round((1f - UvRect.YMax) * Texture.Height);
        int w = (int)MathF.Round(UvRect.Width * Texture.Width);
        int h = (int)MathF.Round(UvRect.Height * Texture.Height);
        if (w <= 0 || h <= 0) return;
        painter.DrawTexture(space, rect, Texture, new PixelRect(x, y, w, h), color);
    }
}
