namespace Tessera.Game.Content;

/// <summary>The cells of the block sheet "BlockAlias", by what they show.</summary>
public static class BlockSprites
{
    /// <summary>A lighter block, for highlighted cells.</summary>
    public const int Light = 0;
    /// <summary>The block every piece and board cell shows.</summary>
    public const int Normal = 1;
    /// <summary>A greyed block.</summary>
    public const int Grey = 2;
    /// <summary>The translucent block that marks where a dragged piece would land.</summary>
    public const int Shadow = 3;
    /// <summary>A glowing outline that points out a cell.</summary>
    public const int HintOutline = 4;

    public const int Count = 5;
}
