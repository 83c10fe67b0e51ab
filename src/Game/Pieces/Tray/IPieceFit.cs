using Tessera.Game.Board;

namespace Tessera.Game.Pieces.Tray;

/// <summary>The board's answers about one piece that the keyboard's cursor needs: does it fit with its anchor
/// on a cell, and the first cell where it does (the board's own search order).</summary>
public interface IPieceFit
{
    bool Fits(IReadOnlyList<CubeUnit> piece, Vec2 anchor);
    bool TryFirstFit(IReadOnlyList<CubeUnit> piece, out Vec2 anchor);
}

/// <summary>The answers as the play scene's board gives them.</summary>
public sealed class GridFit(Grid grid) : IPieceFit
{
    public bool Fits(IReadOnlyList<CubeUnit> piece, Vec2 anchor) => !grid.InvalidPoint(piece, anchor.R, anchor.C);

    public bool TryFirstFit(IReadOnlyList<CubeUnit> piece, out Vec2 anchor)
    {
        anchor = grid.GetPlacePattem(piece);
        return !grid.InvalidPlacePattem(piece);
    }
}
