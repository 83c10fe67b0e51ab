using System.Numerics;
using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>The hammer's side of the board: the model runs the fall (every block into the empty cells below
/// it, the completed lines cleared without points) and the view shows it.</summary>
public sealed partial class Grid
{
    /// <summary>Seconds a line the fall completes stays before its blocks fly off.</summary>
    public const float FallClearWait = 0.05f;

    /// <summary>Seconds a fallen block takes per row on screen, and at most.</summary>
    public float fallSecondsPerRow = 0.06f;
    public float fallMaxSeconds = 0.3f;

    // Per cell during a fall: whether its block has moved, and the row its journey began in, so that it is
    // seen sliding down from there. Made once, with the board.
    private bool[,] movedByFall = new bool[0, 0];
    private int[,] fallOrigin = new int[0, 0];

    /// <summary>
    /// The hammer's fall (see <see cref="BoardModel.Fall"/>). On screen the steps are not seen one by one:
    /// each block keeps its object while it moves, a bomb it carried is gone, the lines that clear fly off from
    /// where their blocks then are, and at the end each block that moved slides down from where it started.
    /// Nothing is scored. Returns how many single-row moves were made.
    /// </summary>
    public int FallIntoGaps()
    {
        StartFall();
        int moves = 0;
        foreach (var step in Model.Fall())
        {
            switch (step.Kind)
            {
                case FallStepKind.MoveDown:
                    MoveDownInView(step.Row, step.Col);
                    moves++;
                    break;
                case FallStepKind.ClearColumn:
                    for (int r = 0; r < numberRow; r++) ClearFallen(r, step.Col);
                    break;
                case FallStepKind.ClearRow:
                    for (int c = 0; c < numberCol; c++) ClearFallen(step.Row, c);
                    break;
            }
        }
        ShowFall();
        return moves;
    }

    /// <summary>The fall's clearing without points, as the hammer's front names it: every full line clears,
    /// its blocks flying off after <paramref name="timeWait"/> seconds. <paramref name="isCollect"/> stays
    /// false: the fall scores nothing.</summary>
    public void CheckGridWhenUseSkillBua(List<CubeUnit> newCubeUnit, float timeWait, out bool isCollect)
    {
        isCollect = false;
        ShowCleared(Model.ClearLines(), timeWait);
    }

    private void MoveDownInView(int r, int c)
    {
        if (grid[r + 1, c] is not { } block) return;
        grid[r + 1, c] = null;
        SetBlock(block, r, c);
        if (block.ID != CubeUnit.NormalSpriteId)
            block.SetSprite(colorCtr.GetSpriteData(Content.BlockSprites.Normal, block.thisType), CubeUnit.NormalSpriteId);
        movedByFall[r, c] = true;
        movedByFall[r + 1, c] = false;
        fallOrigin[r, c] = fallOrigin[r + 1, c];
    }

    /// <summary>A block of a line the fall cleared goes from the cell it has reached.</summary>
    private void ClearFallen(int r, int c)
    {
        if (grid[r, c] is not { } block) return;
        block.Transform.Position = new Vector3(c, r, 0f);
        movedByFall[r, c] = false;
        FlyOffLater(TakeView(r, c), FallClearWait);
    }

    private void StartFall()
    {
        if (movedByFall.GetLength(0) != numberRow || movedByFall.GetLength(1) != numberCol)
        {
            movedByFall = new bool[numberRow, numberCol];
            fallOrigin = new int[numberRow, numberCol];
        }
        for (int r = 0; r < numberRow; r++)
            for (int c = 0; c < numberCol; c++)
            {
                movedByFall[r, c] = false;
                fallOrigin[r, c] = r;
            }
    }

    /// <summary>Every block the fall has put somewhere new slides down into it from the row it started in.</summary>
    private void ShowFall()
    {
        for (int r = 0; r < numberRow; r++)
            for (int c = 0; c < numberCol; c++)
            {
                if (!movedByFall[r, c] || grid[r, c] is not { } block) continue;
                int rows = fallOrigin[r, c] - r;
                block.DropDown(new Vector3(c, fallOrigin[r, c], 0f), new Vector3(c, r, 0f), MathF.Min(rows * fallSecondsPerRow, fallMaxSeconds));
            }
    }
}
