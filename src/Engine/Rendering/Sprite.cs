using System.Numerics;

namespace Tessera.Engine;

/// <summary>A pixel rectangle of a texture, top-left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>A region of a texture shown in the world. Its world size is its pixel size divided by
/// <see cref="PixelsPerUnit"/>; <see cref="Pivot"/> (0..1, from the bottom-left) is the point placed on the
/// object's position.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; }
    public PixelRect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    public Sprite(string name, Texture texture, PixelRect rect, float pixelsPerUnit, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit, Vector2? pivot = null) =>
        new(texture.Name, texture, new PixelRect(0, 0, texture.Width, texture.Height), pixelsPerUnit, pivot);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
