using System.Numerics;
using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>The hammer's side of the board: every block falls into the empty cells below it, and the lines
/// the fall completes clear without points.</summary>
public sealed partial class Grid
{
    /// <summary>Seconds a line the fall completes stays before its blocks fly off.</summary>
    public const float FallClearWait = 0.05f;

    /// <summary>Seconds a fallen block takes per row on screen, and at most.</summary>
    public float fallSecondsPerRow = 0.06f;
    public float fallMaxSeconds = 0.3f;

    private readonly List<CubeUnit> fallen = new(64);
    // Per cell during a fall: whether its block was made by the fall, and the row that block's journey began
    // in, so that it is seen sliding down from there. Made once, with the board.
    private bool[,] madeByFall = new bool[0, 0];
    private int[,] fallOrigin = new int[0, 0];

    /// <summary>
    /// The hammer's fall, in passes until no block moves. A pass walks the columns from the left and each
    /// column from the bottom: a block with an empty cell below leaves the board (<see cref="DeleteABlock"/>,
    /// so whatever it carried goes with it) and a fresh block takes the cell below. Walking upward, a whole
    /// stack over a gap comes down one row a pass. After each column the lines the fall has completed clear,
    /// so a clear in the middle of a pass lets the blocks above it fall further in the next passes; a board
    /// without gaps is left exactly as it is. Returns how many single-row moves were made.
    /// <para>On screen the steps are not seen one by one: a block's stand-ins along the way stay invisible
    /// (their fly-offs too), and each block that ends up somewhere new slides down from where it started.</para>
    /// </summary>
    public int FallIntoGaps()
    {
        StartFall();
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
                    if (grid[r + 1, c] is not { } above || grid[r, c] != null) continue;
                    above.SetAlpha(0f);
                    DeleteABlock(r + 1, c);
                    var block = LayBlock(r, c);
                    block.SetAlpha(0f);
                    madeByFall[r, c] = true;
                    madeByFall[r + 1, c] = false;
                    fallOrigin[r, c] = fallOrigin[r + 1, c];
                    fallen.Add(block);
                    movedHere++;
                }
                // Only a column where something fell can have completed a line.
                if (movedHere > 0) CheckGridWhenUseSkillBua(fallen, FallClearWait, out _);
                moved += movedHere;
            }
            total += moved;
        }
        ShowFall();
        return total;
    }

    private void StartFall()
    {
        if (madeByFall.GetLength(0) != numberRow || madeByFall.GetLength(1) != numberCol)
        {
            madeByFall = new bool[numberRow, numberCol];
            fallOrigin = new int[numberRow, numberCol];
        }
        for (int r = 0; r < numberRow; r++)
            for (int c = 0; c < numberCol; c++)
            {
                madeByFall[r, c] = false;
                fallOrigin[r, c] = r;
            }
    }

    /// <summary>Every block the fall has put somewhere new slides down into it from the row it started in.</summary>
    private void ShowFall()
    {
        for (int r = 0; r < numberRow; r++)
            for (int c = 0; c < numberCol; c++)
            {
                if (!madeByFall[r, c] || grid[r, c] is not { } block) continue;
                block.SetAlpha(1f);
                int rows = fallOrigin[r, c] - r;
                block.DropDown(new Vector3(c, fallOrigin[r, c], 0f), new Vector3(c, r, 0f), MathF.Min(rows * fallSecondsPerRow, fallMaxSeconds));
            }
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
            for (int r = 0; r < numberRow; r++) grid[r, c]?.SetAlpha(1f);  // a line that clears is seen to go
            deleteCol(c, timeWait);
            clearedColumns.Add(c);
        }
        for (int r = 0; r < numberRow; r++)
        {
            if (!isRowFull(r, newCubeUnit, clearedColumns)) continue;
            for (int c = 0; c < numberCol; c++) grid[r, c]?.SetAlpha(1f);
            deleteRow(r, timeWait);
        }
    }
}
