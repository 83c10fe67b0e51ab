namespace Tessera.Game.Board;

/// <summary>
/// The board's rules with no scene in them: which cells hold a block, the bombs on them and their steps, and
/// every change the game makes to them. Row 0 is the bottom and column 0 the left; the world point of cell
/// (row, col) is (col, row). The board on screen (<see cref="Grid"/>) shows and animates what this decides;
/// the automatic player, the keyboard cursor, the history and the replays read it.
/// <para>Results hand out lists the board keeps and refills at its next change, so a move makes no garbage;
/// copy what must outlive the next move.</para>
/// </summary>
public sealed partial class BoardModel
{
    public const int DefaultSize = 8;

    private readonly bool[] cells;
    private int blockCount;

    private readonly List<int> fullColumns = new(8);
    private readonly List<int> fullRows = new(8);
    private readonly List<Vec2> placedCells = new(25);

    public int Rows { get; }
    public int Cols { get; }
    public int BlockCount => blockCount;

    public BoardModel(int rows = DefaultSize, int cols = DefaultSize)
    {
        if (rows < 0 || cols < 0) throw new ArgumentOutOfRangeException(nameof(rows), "A board has no negative size.");
        Rows = rows;
        Cols = cols;
        cells = new bool[rows * cols];
        ClearBombs();
    }

    /// <summary>True when (row, col) is on the board and holds a block.</summary>
    public bool this[int row, int col] => IsOnBoard(row, col) && cells[row * Cols + col];

    public bool IsOnBoard(int row, int col) => row >= 0 && col >= 0 && row < Rows && col < Cols;

    // ---- Fits --------------------------------------------------------------------------------------------

    /// <summary>True when the piece may be put down with its anchor on (row, col): every block lands on the
    /// board, in an empty cell. An empty piece fits nowhere.</summary>
    public bool Fits(ReadOnlySpan<Vec2> piece, int row, int col)
    {
        if (piece.IsEmpty) return false;
        foreach (var offset in piece)
        {
            int r = row + offset.R, c = col + offset.C;
            if (r < 0 || c < 0 || r >= Rows || c >= Cols || cells[r * Cols + c]) return false;
        }
        return true;
    }

    public bool Fits(PieceShape piece, int row, int col) => Fits(piece.Span, row, col);

    public bool Fits(PieceShape piece, Vec2 anchor) => Fits(piece.Span, anchor.R, anchor.C);

    /// <summary>The first anchor cell where the piece fits, in the searches' order: rows from 0 upward, each
    /// from column 0 rightward (so the lowest, then leftmost place). False when it fits nowhere.</summary>
    public bool TryFirstFit(ReadOnlySpan<Vec2> piece, out Vec2 anchor)
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (Fits(piece, r, c))
                {
                    anchor = new Vec2(r, c);
                    return true;
                }
        anchor = default;
        return false;
    }

    public bool TryFirstFit(PieceShape piece, out Vec2 anchor) => TryFirstFit(piece.Span, out anchor);

    /// <summary>How many anchor cells admit the piece, counting no further than <paramref name="stopAt"/>.</summary>
    public int CountFits(ReadOnlySpan<Vec2> piece, int stopAt = int.MaxValue)
    {
        int found = 0;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (Fits(piece, r, c) && ++found >= stopAt) return found;
        return found;
    }

    /// <summary>Every anchor cell where the piece fits, in the searches' order, into a list the caller keeps
    /// (emptied first).</summary>
    public void AllFits(PieceShape piece, List<Vec2> into)
    {
        into.Clear();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (Fits(piece.Span, r, c)) into.Add(new Vec2(r, c));
    }

    /// <summary>Every anchor cell where the piece fits, in the searches' order, in a new list.</summary>
    public List<Vec2> AllFits(PieceShape piece)
    {
        var fits = new List<Vec2>();
        AllFits(piece, fits);
        return fits;
    }

    // ---- Placing and clearing -----------------------------------------------------------------------------

    /// <summary>Puts the piece down with its anchor on (row, col) and clears the lines it completes
    /// (<see cref="ClearLines"/>). A piece that does not fit there changes nothing and is refused.</summary>
    public PlacedPiece Place(ReadOnlySpan<Vec2> piece, int row, int col)
    {
        placedCells.Clear();
        if (!Fits(piece, row, col)) return PlacedPiece.Refused;
        foreach (var offset in piece)
        {
            Fill(row + offset.R, col + offset.C);
            placedCells.Add(new Vec2(row + offset.R, col + offset.C));
        }
        return new PlacedPiece(placedCells, ClearLines());
    }

    public PlacedPiece Place(PieceShape piece, int row, int col) => Place(piece.Span, row, col);

    public PlacedPiece Place(PieceShape piece, Vec2 anchor) => Place(piece.Span, anchor.R, anchor.C);

    /// <summary>
    /// The one line-clearing rule: every full column, from column 0 rightward, and every full row, from row 0
    /// upward, is emptied at once. A row counts as full when every cell of it held a block before any line of
    /// this clear was emptied, so a row and a column completed together both go, and the block where they
    /// cross goes once. A bomb on a cleared block goes with it. Placement and the hammer's fall both clear here.
    /// </summary>
    public LinesCleared ClearLines()
    {
        fullColumns.Clear();
        fullRows.Clear();
        if (blockCount == 0) return new LinesCleared(fullColumns, fullRows);
        for (int c = 0; c < Cols; c++)
            if (IsColumnFull(c)) fullColumns.Add(c);
        for (int r = 0; r < Rows; r++)
            if (IsRowFull(r)) fullRows.Add(r);
        foreach (int c in fullColumns) EmptyColumn(c);
        foreach (int r in fullRows) EmptyRow(r);
        return new LinesCleared(fullColumns, fullRows);
    }

    public bool IsColumnFull(int col)
    {
        if (Rows == 0 || col < 0 || col >= Cols) return false;
        for (int r = 0; r < Rows; r++)
            if (!cells[r * Cols + col]) return false;
        return true;
    }

    public bool IsRowFull(int row) => IsRowFull(row, []);

    /// <summary>The full-row test with the cells of <paramref name="countedFilled"/> (columns a clear has
    /// just emptied) counted as holding blocks.</summary>
    public bool IsRowFull(int row, IReadOnlyList<int> countedFilled)
    {
        if (Cols == 0 || row < 0 || row >= Rows) return false;
        for (int c = 0; c < Cols; c++)
            if (!cells[row * Cols + c] && !Contains(countedFilled, c)) return false;
        return true;
    }

    /// <summary>Empties one column, from row 0 upward, with the bombs on its blocks: the clear of one line.</summary>
    public void EmptyColumn(int col)
    {
        for (int r = 0; r < Rows; r++) Empty(r, col);
    }

    /// <summary>Empties one row, from column 0 rightward, with the bombs on its blocks.</summary>
    public void EmptyRow(int row)
    {
        for (int c = 0; c < Cols; c++) Empty(row, c);
    }

    private static bool Contains(IReadOnlyList<int> values, int value)
    {
        for (int i = 0; i < values.Count; i++)
            if (values[i] == value) return true;
        return false;
    }

    /// <summary>Puts a block in (row, col) without clearing anything: a restored game, a board laid out in
    /// advance, or a block the view wrote itself. False when the cell is off the board or taken.</summary>
    public bool Fill(int row, int col)
    {
        if (!IsOnBoard(row, col) || cells[row * Cols + col]) return false;
        cells[row * Cols + col] = true;
        blockCount++;
        return true;
    }

    // ---- Sweeps -------------------------------------------------------------------------------------------

    /// <summary>Takes the block off (row, col), and any bomb on it. False when there was none.</summary>
    public bool RemoveBlock(int row, int col) => Empty(row, col);

    /// <summary>Takes every block off rows 0 to 2 (the second chance), listing the cells it emptied row by row
    /// from row 0 into <paramref name="removed"/> (emptied first).</summary>
    public void ClearBottomRows(List<Vec2> removed) => Sweep(Math.Min(3, Rows), removed);

    /// <summary>Takes every block off the board, listing the cells it emptied row by row from row 0.</summary>
    public void ClearAll(List<Vec2> removed) => Sweep(Rows, removed);

    /// <summary>Takes every block and bomb off the board.</summary>
    public void Clear()
    {
        Array.Clear(cells);
        blockCount = 0;
        ClearBombs();
    }

    private void Sweep(int rows, List<Vec2> removed)
    {
        removed.Clear();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < Cols; c++)
                if (Empty(r, c)) removed.Add(new Vec2(r, c));
    }

    /// <summary>Every removal from the board passes here, so whatever a cell carries besides its block goes in
    /// one place: a bomb on the block is gone with it.</summary>
    private bool Empty(int row, int col)
    {
        if (!IsOnBoard(row, col) || !cells[row * Cols + col]) return false;
        cells[row * Cols + col] = false;
        blockCount--;
        ForgetBombsAt(row, col);
        return true;
    }

    // ---- Saved text ---------------------------------------------------------------------------------------

    /// <summary>The saved-game text of this board with the given score and slots (tray 1–3, then the stock).</summary>
    public string ToSavedText(int score, IReadOnlyList<SavedPiece?> slots) => ToSavedGame(score, slots).ToString();

    public SavedGame ToSavedGame(int score, IReadOnlyList<SavedPiece?> slots)
    {
        var copy = new bool[Rows, Cols];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                copy[r, c] = cells[r * Cols + c];
        return new SavedGame(copy, score, slots.ToArray());
    }

    /// <summary>Reads a saved-game text for a board of this size (see <see cref="SavedGame.TryParse"/>); on
    /// success the board holds its blocks and no bombs, since bombs are never saved.</summary>
    public bool TryLoadSavedText(string? text, Func<string, Pieces.Types> typeFromName, out SavedGame game, out string problem)
    {
        if (!SavedGame.TryParse(text, Rows, Cols, typeFromName, out game, out problem)) return false;
        Load(game);
        return true;
    }

    /// <summary>Lays the blocks of a saved game on an emptied board, without bombs.</summary>
    public void Load(SavedGame game)
    {
        Clear();
        for (int r = 0; r < Rows && r < game.Cells.GetLength(0); r++)
            for (int c = 0; c < Cols && c < game.Cells.GetLength(1); c++)
                if (game.Cells[r, c]) Fill(r, c);
    }
}
