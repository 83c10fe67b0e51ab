namespace Tessera.Game.Board;

/// <summary>The hammer's fall: every block with an empty cell below it comes down, column by column and pass
/// by pass, and the lines the fall completes clear without points.</summary>
public sealed partial class BoardModel
{
    private readonly List<FallStep> fallSteps = new(128);

    /// <summary>
    /// Runs the fall and lists its steps in order (refilled by the next fall). A pass walks the columns from
    /// the left and each column from the bottom; a block over an empty cell moves down one row (a bomb on it
    /// is lost), so a whole stack over a gap comes down one row a pass. After each column every line is
    /// checked and the full ones clear through <see cref="ClearLines"/>, so a line already full before the
    /// strike clears too, and the blocks above a line cleared in the middle of a pass fall further in the next
    /// passes. Passes go on until one neither moves nor clears anything, so no block is left over a gap.
    /// </summary>
    public IReadOnlyList<FallStep> Fall()
    {
        fallSteps.Clear();
        for (int pass = 0; ; pass++)
        {
            bool changed = false;
            for (int c = 0; c < Cols; c++)
            {
                for (int r = 0; r < Rows - 1; r++)
                {
                    if (!this[r + 1, c] || this[r, c]) continue;
                    Empty(r + 1, c);
                    Fill(r, c);
                    fallSteps.Add(new FallStep(FallStepKind.MoveDown, r, c, pass));
                    changed = true;
                }
                var cleared = ClearLines();
                foreach (int col in cleared.Columns) fallSteps.Add(new FallStep(FallStepKind.ClearColumn, -1, col, pass));
                foreach (int row in cleared.Rows) fallSteps.Add(new FallStep(FallStepKind.ClearRow, row, -1, pass));
                changed |= cleared.Count > 0;
            }
            if (!changed) return fallSteps;
        }
    }
}
