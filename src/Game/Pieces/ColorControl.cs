using Tessera.Engine;
using Tessera.Game.Content;

namespace Tessera.Game.Pieces;

/// <summary>The sprite sets blocks show: the block sheet, the bomb count-down and the flame burst. They are
/// fetched by name from the game's own painted sheets the first time they are needed.</summary>
public sealed class ColorControl : Behaviour
{
    private Sprite[]? preloadSprite;
    private Sprite[]? preloadSprBoom;
    private Sprite[]? preloadSprFire;

    protected override void Awake()
    {
        _ = Blocks;
        _ = Bombs;
        _ = Flames;
    }

    private Sprite[] Blocks => preloadSprite ??= SpriteSheets.Load(SpriteSheets.BlockAlias);
    private Sprite[] Bombs => preloadSprBoom ??= SpriteSheets.Load(SpriteSheets.Boom);
    private Sprite[] Flames => preloadSprFire ??= SpriteSheets.Load(SpriteSheets.Fire);

    /// <summary>A cell of the block sheet; <see cref="BlockSprites"/> names them.</summary>
    public Sprite GetSpriteData(int index) => Blocks[index];

    /// <summary>A cell of the block sheet for a block of a piece of this type: in its family's colours while
    /// the player has "Colourful pieces" on, else the usual sheet.</summary>
    public Sprite GetSpriteData(int index, Types type) =>
        Services.Settings.ColourfulPieces ? BlockArt.FamilySheet(ShapeFamily.Of(type))[index] : Blocks[index];

    /// <summary>The bomb for count-down step <paramref name="index"/> (0 just appeared … 8 last step).</summary>
    public Sprite GetSpriteBom(int index) => Bombs[index];

    /// <summary>Frame <paramref name="index"/> (0 … 6) of a bomb's burst.</summary>
    public Sprite GetSprFire(int index) => Flames[index];
}
