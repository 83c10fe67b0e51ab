using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>The painted sprite sets, found by name. Each is painted once per process, on first use.</summary>
public static class SpriteSheets
{
    public const string BlockAlias = "BlockAlias";
    public const string Boom = "Boom";
    public const string Fire = "Fire";

    /// <summary>The sprites of a set, in order; an unknown name is a programming error.</summary>
    public static Sprite[] Load(string name) => name switch
    {
        BlockAlias => BlockArt.Sheet,
        Boom => BombArt.Sheet,
        Fire => FireArt.Sheet,
        _ => throw new ArgumentException($"No sprite set is called \"{name}\".", nameof(name)),
    };

    /// <summary>Cuts a texture holding one row of equal cells into sprites, left to right.</summary>
    public static Sprite[] Slice(Texture texture, int cellWidth, int cellHeight, int count, float pixelsPerUnit)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
            sprites[i] = new Sprite($"{texture.Name}_{i}", texture, new PixelRect(i * cellWidth, 0, cellWidth, cellHeight), pixelsPerUnit);
        return sprites;
    }
}
