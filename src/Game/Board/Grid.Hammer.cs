using System.Numerics;
using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>The hammer's side of the board: every block falls into the empty cells below it, and the lines
/// the fall completes clear without points.</summary>
public sealed partial class Grid
{
    /// <summary>Seconds a line the fall completes stays before its blocks fly off.</summary>
    public const float FallClearWait = 0.05f;

    private readonly List<CubeUnit> fallen = new(64);

    /// <summary>
    /// The hammer's fall, in passes until no block moves. A pass walks the columns from the left and each
    /// column from the bottom: a block with an empty cell below leaves the board (<see cref="DeleteABlock"/>,
    /// so whatever it carried goes with it) and a fresh block takes the cell below. Walking upward, a whole
    /// stack over a gap comes down one row a pass. After each column the lines the fall has completed clear,
    /// so a clear in the middle of a pass lets the blocks above it fall further in the next passes; a board
    /// without gaps is left exactly as it is. Returns how many single-row moves were made.
    /// </summary>
    public int FallIntoGaps()
    {
        int total = 0;
        int moved = 1;
        while (moved > 0)
        {
            moved = 0;
            fallen.Clear();
            for (int c = 0; c < numberCol; c++)
            {
                int movedHere = 0;
                for (int r = 0; r < numberRow - 1; r++)
                {
                    if (grid[r + 1, c] == null || grid[r, c] != null) continue;
                    DeleteABlock(r + 1, c);
                    var block = pattemCreater.CreateABlock(new Vector2(c, r), 1f);
                    grid[r, c] = block;
                    block.row = r;
                    block.col = c;
                    fallen.Add(block);
                    movedHere++;
                }
                // Only a column where something fell can have completed a line.
                if (movedHere > 0) CheckGridWhenUseSkillBua(fallen, FallClearWait, out _);
                moved += movedHere;
            }
            total += moved;
        }
        return total;
    }

    /// <summary>
    /// Clears what the hammer's fall has completed, as after a placement but without points, score text or
    /// report: full columns from column 0 rightward, then full rows from row 0 upward, the cleared columns
    /// counting as filled. <paramref name="newCubeUnit"/> are the blocks the fall has made so far; one that an
    /// earlier clear has already taken off the board no longer counts as filling its cell, so a line is only
    /// ever cleared when it is full. <paramref name="isCollect"/> stays false: the fall scores nothing.
    /// </summary>
    public void CheckGridWhenUseSkillBua(List<CubeUnit> newCubeUnit, float timeWait, out bool isCollect)
    {
        isCollect = false;
        for (int i = newCubeUnit.Count - 1; i >= 0; i--)
        {
            var cube = newCubeUnit[i];
            if (!ReferenceEquals(grid[cube.row, cube.col], cube)) newCubeUnit.RemoveAt(i);
        }
        clearedColumns.Clear();
        for (int c = 0; c < numberCol; c++)
        {
            if (!isColFull(c, newCubeUnit)) continue;
            deleteCol(c, timeWait);
            clearedColumns.Add(c);
        }
        for (int r = 0; r < numberRow; r++)
            if (isRowFull(r, newCubeUnit, clearedColumns)) deleteRow(r, timeWait);
    }
}
