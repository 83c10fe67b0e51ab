using System.Numerics;

namespace Tessera.Engine;

/// <summary>Draws a sprite at its object's position, scale and rotation, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    public float Opacity
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (Sprite == null || Color.A <= 0f) return;
        var scale = Transform.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return;
        float k = camera.PixelsPerUnit / Sprite.PixelsPerUnit;
        var size = new Vector2(Sprite.Rect.Width * MathF.Abs(scale.X) * k, Sprite.Rect.Height * MathF.Abs(scale.Y) * k);
        var origin = new Vector2(Sprite.Pivot.X * size.X, (1f - Sprite.Pivot.Y) * size.Y);
        var at = camera.WorldToScreenPoint(Transform.Position);
        if (IsOffScreen(at, size)) return;
        // World rotation is counter-clockwise; the screen's y points down, so it turns the other way there.
        renderer.DrawTexture(Sprite.Texture, Sprite.Rect, at, size, origin, -Transform.Rotation, Color);
    }

    /// <summary>True when the sprite cannot touch the screen whatever its pivot and rotation: idle pooled
    /// objects wait far off-screen, and drawing them would cost as much as drawing the board.</summary>
    private static bool IsOffScreen(Vector2 at, Vector2 size)
    {
        float reach = size.Length();
        return at.X + reach < 0f || at.Y + reach < 0f || at.X - reach > Screen.Width || at.Y - reach > Screen.Height;
    }
}
