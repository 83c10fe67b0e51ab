/*
 * Checks the board model by drawing a board as text, running an operation on it and comparing the
 * outcome with another drawing, a list of cells or a count. FromPicture builds the starting board,
 * and the two Drawn helpers bring the model and the expected rows to the same text. Rows count
 * from 0 at the bottom, so the last string of a drawing is row 0, and cells are given as (row,
 * column). The tests go from fitting, placing and clearing through the fall, the sweeps and the
 * bombs to the saved text.
 */
using System.Numerics;
using Tessera.Game.Board;
using Tessera.Game.Pieces;

namespace Tessera.Game.Tests.Board;

/// <summary>The board's rules on the model alone: no scene, no runtime. Boards are drawn top row first,
/// '#' a block, '.' empty, a digit a block carrying a bomb at that step.</summary>
public class BoardModelTests
{
    /// <summary>
    /// Expected rows for a board without blocks: Drawn fills in all the missing rows with dots.
    /// </summary>
    private static readonly string[] Empty = [];

    /// <summary>
    /// Handed to TryLoadSavedText to turn a saved piece name into its type; Enum.Parse throws on a
    /// name it does not know.
    /// </summary>
    private static Types TypeNamed(string name) => Enum.Parse<Types>(name);

    private static string Drawn(BoardModel board) => string.Join("\n", board.Picture());

    /// <summary>
    /// Completes a short drawing to the full board: the rows given sit at the bottom, the missing
    /// ones above them and the missing columns on the right become dots. Rows beyond the board's
    /// height would be dropped from the top without an error.
    /// </summary>
    private static string Drawn(params string[] rows)
    {
        var full = new string[BoardModel.DefaultSize];
        for (int i = 0; i < full.Length; i++)
        {
            int fromBottom = full.Length - 1 - i;
            // With the single row ".#......", i = 7 gives fromBottom 0 and takes that row; i = 0
            // to 6 give 7 to 1, which are past the drawing, and become empty rows.
            string row = fromBottom < rows.Length ? rows[rows.Length - 1 - fromBottom] : "";
            full[i] = row.PadRight(BoardModel.DefaultSize, '.');
        }
        return string.Join("\n", full);
    }

    // ---- Fits ---------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(6, 6, true)]
    [InlineData(7, 6, false)]   // the top block would be on row 8
    [InlineData(6, 7, false)]   // the right block would be in column 8
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(3, 3, false)]   // lands on the block at (4, 4)
    public void A_piece_must_stay_on_the_board_and_off_other_blocks(int row, int col, bool fits)
    {
        // Five rows are drawn, so the first string is row 4 and its block is at (4, 4). The 2 × 2
        // piece anchored on (3, 3) reaches that cell with its upper right block.
        var board = BoardModel.FromPicture("....#...", "........", "........", "........", "........");
        Assert.Equal(fits, board.Fits(PieceShape.Of(Types.O1), row, col));
    }

    [Fact]
    public void A_single_block_fits_everywhere_on_an_empty_board_and_is_found_at_the_origin()
    {
        var board = new BoardModel();
        var single = PieceShape.Of(Types.O0);
        Assert.Equal(64, board.AllFits(single).Count);
        Assert.True(board.TryFirstFit(single, out var first));
        Assert.Equal(new Vec2(0, 0), first);
        // The count ends at stopAt, so it gives 2 here although 64 places fit.
        Assert.Equal(2, board.CountFits(single.Span, stopAt: 2));
    }

    [Fact]
    public void A_turned_piece_whose_anchor_is_not_its_lowest_block_is_refused_on_row_0()
    {
        var board = new BoardModel();
        // I1 turned once runs down from its anchor.
        var piece = PieceShape.Of(Types.I1, quarterTurns: 1);
        // The turned piece reaches two rows below its anchor, so rows 0 and 1 would put blocks
        // under the board; from row 2 it covers rows 2, 1 and 0.
        Assert.False(board.Fits(piece, 0, 0));
        Assert.False(board.Fits(piece, 1, 0));
        Assert.True(board.Fits(piece, 2, 0));
        Assert.True(board.TryFirstFit(piece, out var first));
        Assert.Equal(new Vec2(2, 0), first);
        // Four quarter turns come back to the start, so five turns equal one.
        Assert.Equal(PieceShape.Of(Types.I1, 1), PieceShape.Of(Types.I1, 5));
    }

    [Fact]
    public void The_searches_list_and_count_the_places_a_piece_fits_lowest_then_leftmost()
    {
        // Only the top-right 2 × 2 corner and the cell left of it are free.
        var board = BoardModel.FromPicture("#####...", "#####...", "########", "########", "########", "########", "########", "########");
        var square = PieceShape.Of(Types.O1);
        Assert.Equal([new Vec2(6, 5), new Vec2(6, 6)], board.AllFits(square));

        // The free cells are columns 5 to 7 of rows 6 and 7. Filling (7, 5) takes the upper left
        // cell of the square at (6, 5) and leaves only the one at (6, 6).
        board.Fill(7, 5);
        Assert.Equal([new Vec2(6, 6)], board.AllFits(square));
        // stopAt is an upper limit, so with one place left the count is 1.
        Assert.Equal(1, board.CountFits(square.Span, stopAt: 2));

        board.Fill(6, 6);
        Assert.False(board.TryFirstFit(square, out _));
        Assert.Empty(board.AllFits(square));
    }

    [Fact]
    public void A_board_with_one_free_cell_takes_only_a_single_block_there()
    {
        // Reading a picture clears no lines, so the full board stays full and even the single
        // block finds no place.
        var board = BoardModel.FromPicture(Enumerable.Repeat("########", 8).ToArray());
        Assert.All(Enum.GetValues<Types>(), t => Assert.False(board.TryFirstFit(PieceShape.Of(t), out _)));

        board.RemoveBlock(5, 2);
        Assert.All(Enum.GetValues<Types>().Where(t => t != Types.O0), t => Assert.False(board.TryFirstFit(PieceShape.Of(t), out _)));
        Assert.Equal([new Vec2(5, 2)], board.AllFits(PieceShape.Of(Types.O0)));
    }

    // ---- Placing and clearing -------------------------------------------------------------------------------

    [Fact]
    public void A_placement_reports_its_cells_in_piece_order_and_the_lines_it_cleared()
    {
        // Column 0 lacks (1, 0); row 1 lacks (1, 0) and (1, 1), which the two-block bar fills.
        var board = BoardModel.FromPicture("#.......", "#.......", "#.......", "#.......", "#.......", "#.......", "..######", "#.......");
        var placed = board.Place(PieceShape.Of(Types.I0), 1, 0);

        Assert.Equal([new Vec2(1, 0), new Vec2(1, 1)], placed.Cells);
        Assert.Equal([0], placed.Lines.Columns);
        Assert.Equal([1], placed.Lines.Rows);
        Assert.Equal(2, placed.Lines.Count);
        // (1, 0) is in both lines, (1, 1) in the row: the mean of (0, 1), (0, 1) and (1, 1).
        Assert.Equal(new Vector2(1f / 3f, 1f), placed.ClearedCentre());
        // The row and the column share one cell and so hold 8 + 8 - 1 = 15 blocks: the 13 drawn
        // and the 2 placed, which is the whole board.
        Assert.Equal(0, board.BlockCount);
    }

    [Fact]
    public void A_piece_that_does_not_fit_changes_nothing()
    {
        var board = BoardModel.FromPicture(".#......");
        // The bar would cover (0, 0) and (0, 1). The second is taken, so the whole piece is
        // refused and the free cell stays empty too.
        var refused = board.Place(PieceShape.Of(Types.I0), 0, 0);
        Assert.False(refused.WasPlaced);
        Assert.Equal(0, refused.Lines.Count);
        Assert.Equal(Drawn(".#......"), Drawn(board));
    }

    /// <summary>
    /// Each case gives a reason, the board before, the piece with its anchor row and column, the
    /// board after and the number of lines cleared. In the last one the single block at the corner
    /// completes row 0 and column 0, which count as two lines although they share that block.
    /// </summary>
    public static TheoryData<string, string[], Types, int, int, string[], int> Clears => new()
    {
        { "a piece that completes nothing", ["........"], Types.T0, 0, 0, [".#......", "###....."], 0 },
        { "one row", ["###.####"], Types.O0, 0, 3, Empty, 1 },
        {
            "a row and a column together: the crossing block goes once",
            ["#.......", "#.......", "#.......", "#.......", "#.......", "#.......", "#.......", ".#######"],
            Types.O0, 0, 0, Empty, 2
        },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void Full_lines_clear_at_once(string why, string[] before, Types piece, int row, int col, string[] after, int lines)
    {
        var board = BoardModel.FromPicture(before);
        var placed = board.Place(PieceShape.Of(piece), row, col);
        Assert.True(placed.WasPlaced, why);
        Assert.Equal(lines, placed.Lines.Count);
        // Compares inside Assert.True so that a failure can print the case's reason and the board
        // as it came out.
        Assert.True(Drawn(after) == Drawn(board), why + "\n" + Drawn(board));
    }

    [Theory]
    [InlineData(false, 8, 12)]   // rows 0 to 3 and columns 0 to 3: eight lines
    [InlineData(true, 7, 15)]    // column 3 is one block short: seven lines
    public void Many_lines_clear_in_one_go(bool leaveColumnShort, int lines, int left)
    {
        // A full board but for its diagonal; the clear comes once the lower half of the diagonal is filled.
        var board = new BoardModel();
        // Fill only sets the cell and clears nothing, so full lines stay on the board until
        // ClearLines is called below.
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if (r != c && !(leaveColumnShort && r == 7 && c == 3)) board.Fill(r, c);
        // Cells (4, 4) to (7, 7) stay empty, which keeps rows and columns 4 to 7 from being full.
        for (int i = 0; i < 4; i++) board.Fill(i, i);
        Assert.Equal(lines, board.ClearLines().Count);
        // After eight lines the upper right 4 × 4 corner is left without its diagonal: 16 - 4 =
        // 12. With column 3 short, rows 4 to 7 keep columns 3 to 7, less the diagonal and the
        // missing (7, 3): 20 - 4 - 1 = 15.
        Assert.Equal(left, board.BlockCount);
    }

    [Fact]
    public void One_line_at_a_time_empties_its_cells_and_a_row_may_count_emptied_columns_as_filled()
    {
        // Column 0 full; row 0 lacks nothing but what column 0 held once it goes.
        var board = BoardModel.FromPicture("#.......", "#.......", "#.......", "#.......", "#.......", "#...4...", "#.......", "########");
        Assert.True(board.HasBombAt(2, 4));
        board.EmptyColumn(0);
        Assert.False(board.IsRowFull(0));
        // The list names columns to count as filled: row 0 still has columns 1 to 7, so column 0
        // completes it. Row 1 held nothing but its block in column 0 and stays far from full.
        Assert.True(board.IsRowFull(0, [0]));
        Assert.False(board.IsRowFull(1, [0]));
        // EmptyRow does not ask for a full row: row 2 has just the bomb's block left, and the bomb
        // goes with it.
        board.EmptyRow(2);
        Assert.Equal(7, board.BlockCount);
        Assert.Equal(0, board.BombCount);
        Assert.Equal(Drawn(".#######"), Drawn(board));
    }

    // ---- The hammer's fall ----------------------------------------------------------------------------------

    public static TheoryData<string, string[], string[]> Falls => new()
    {
        { "a lone block falls to row 0", ["...#....", "........", "........"], ["...#...."] },
        { "a stack over a two-row gap comes down whole", ["#.......", "#.......", "........", "........"], ["#.......", "#......."] },
        {
            "a stack resting on row 0 stays, a block beside it falls",
            ["##......", "#.......", "#.......", "#.......", "#.......", "#......."],
            ["#.......", "#.......", "#.......", "#.......", "#.......", "##......"]
        },
        {
            // The block from column 7 completes row 0 at the end of the first pass; the row clears without
            // points and the two blocks above it in column 0 come down in the next pass.
            "a fall that completes a row clears it and lets the blocks above fall further",
            ["#.......", "#......#", "#######."],
            ["#.......", "#......."]
        },
        { "a board without gaps or full lines is left as it is", ["#.#.#.#.", "#######.", "#######."], ["#.#.#.#.", "#######.", "#######."] },
        {
            // A row that was already full (a restored board) clears at the first column's check, and what stood
            // on it comes down.
            "a line already full before the strike clears too",
            ["#.#.#.#.", "########", "########"],
            ["#.#.#.#."]
        },
        {
            // Clearing row 0 after column 0 leaves the block above it over a gap that no later column of the
            // pass moves; the passes go on until nothing changes.
            "a block left over a gap by a clear still comes down",
            ["#.......", "########"],
            ["#......."]
        },
        { "a completely full board clears whole", Enumerable.Repeat("########", 8).ToArray(), Empty },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void The_fall_leaves_the_board_as_expected(string why, string[] before, string[] after)
    {
        var board = BoardModel.FromPicture(before);
        // Fall changes the board in place; the steps it returns are left aside here and checked in
        // the next test.
        board.Fall();
        Assert.True(Drawn(after) == Drawn(board), why + "\n" + Drawn(board));
    }

    [Fact]
    public void A_column_comes_down_one_row_a_pass_and_the_steps_say_so()
    {
        // Rows may be drawn short, the rest of each being empty. The two blocks start on rows 3
        // and 2 of column 0.
        var board = BoardModel.FromPicture("#", "#", ".", ".");
        var steps = board.Fall();
        // A step gives the row moved into, the column and the pass. The lower block moves first
        // and frees the cell for the one above: in pass 0 they go to rows 1 and 2, in pass 1 to
        // rows 0 and 1.
        Assert.Equal(
            [new FallStep(FallStepKind.MoveDown, 1, 0, 0), new FallStep(FallStepKind.MoveDown, 2, 0, 0),
             new FallStep(FallStepKind.MoveDown, 0, 0, 1), new FallStep(FallStepKind.MoveDown, 1, 0, 1)],
            steps);
    }

    [Fact]
    public void A_bomb_whose_block_falls_is_gone_and_one_that_stays_keeps_its_step()
    {
        // The upper block stands on row 2 over a gap and falls to row 1, losing its bomb; the
        // lower one already rests on row 0 and keeps step 3.
        var board = BoardModel.FromPicture("5.......", "........", "3.......");
        board.Fall();
        Assert.Equal(Drawn("#.......", "3......."), Drawn(board));
        Assert.Equal(1, board.BombCount);
    }

    // ---- Sweeps ---------------------------------------------------------------------------------------------

    [Fact]
    public void The_sweeps_empty_their_cells_list_them_and_free_their_bombs()
    {
        var board = BoardModel.FromPicture("#.......", "###.....", "..2.....", "1.......", "##......");
        var removed = new List<Vec2>();
        board.ClearBottomRows(removed);
        // The sweep takes rows 0 to 2 and lists their blocks from the lowest row up, left to
        // right. Nothing falls afterwards: rows 3 and 4 stay where they were.
        Assert.Equal([new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 0), new Vec2(2, 2)], removed);
        Assert.Equal(Drawn("#.......", "###.....", "........", "........", "........"), Drawn(board));
        Assert.Equal(0, board.BombCount);

        Assert.True(board.RemoveBlock(3, 1));
        // The cell is empty by now, so the second call returns false; so does a cell off the
        // board, without throwing.
        Assert.False(board.RemoveBlock(3, 1));
        Assert.False(board.RemoveBlock(-1, 9));
        board.ClearAll(removed);
        // The list still held the four cells of the first sweep. A count of 3, the blocks left
        // after (3, 1) went, shows that ClearAll empties the list before filling it.
        Assert.Equal(3, removed.Count);
        Assert.Equal(0, board.BlockCount);
    }

    // ---- Bombs ----------------------------------------------------------------------------------------------

    [Fact]
    public void A_lone_bomb_counts_down_eight_steps_and_bursts_on_the_ninth_placement()
    {
        var board = BoardModel.FromPicture("#");
        Assert.Equal(BombAttempt.Set, board.TrySetBomb(0, 0, out int place));
        Assert.Equal(0, place);
        var bursting = new List<int>();
        for (int step = 1; step <= BoardModel.LastBombStep; step++)
        {
            board.AdvanceBombs(bursting);
            Assert.Empty(bursting);
            Assert.Equal(step, board.Bomb(0).Step);
        }
        board.AdvanceBombs(bursting);
        // The list holds the places of the bursting bombs, not their cells: this 0 is the place
        // that TrySetBomb gave out.
        Assert.Equal([0], bursting);
        // The burst takes the block later; until then the bomb stays where it was.
        Assert.Equal(new BoardBomb(0, 0, BoardModel.LastBombStep), board.Bomb(0));
    }

    [Fact]
    public void Bomb_attempts_need_a_block_and_a_free_place_and_a_block_may_carry_two()
    {
        var board = BoardModel.FromPicture("##");
        // A refused attempt uses up no place: the three bombs set next get places 0, 1 and 2, and
        // the fourth finds none free.
        Assert.Equal(BombAttempt.EmptyCell, board.TrySetBomb(0, 5, out _));
        Assert.Equal(BombAttempt.Set, board.TrySetBomb(0, 0, out _));
        Assert.Equal(BombAttempt.Set, board.TrySetBomb(0, 0, out _));
        Assert.Equal(BombAttempt.Set, board.TrySetBomb(0, 1, out int third));
        Assert.Equal(2, third);
        Assert.Equal(BombAttempt.AllPlacesTaken, board.TrySetBomb(0, 1, out _));

        // The block with two bombs leaves: both places are free again.
        board.RemoveBlock(0, 0);
        // Places 0 and 1 went with the block at (0, 0) and only place 2 is still taken, so the
        // next bomb gets the lowest free place, 0.
        Assert.Equal(1, board.BombCount);
        Assert.Equal(BombAttempt.Set, board.TrySetBomb(0, 1, out int reused));
        Assert.Equal(0, reused);
    }

    [Fact]
    public void A_line_cleared_through_a_bomb_defuses_it_before_the_bombs_advance()
    {
        var board = BoardModel.FromPicture("##7####.");
        // The block completes row 0, and Place clears full lines itself, so the bomb in column 2
        // is gone before AdvanceBombs runs.
        board.Place(PieceShape.Of(Types.O0), 0, 7);
        Assert.Equal(0, board.BombCount);
        var bursting = new List<int>();
        board.AdvanceBombs(bursting);
        Assert.Empty(bursting);
    }

    // ---- Saved text -----------------------------------------------------------------------------------------

    [Fact]
    public void The_saved_text_is_written_as_it_always_was_and_reads_back_without_bombs()
    {
        var board = BoardModel.FromPicture("#3");
        string text = board.ToSavedText(42, [null, new SavedPiece(Types.L1, 0), null, new SavedPiece(Types.T0, 1)]);
        // First come the 64 cells from row 0 up, left to right, as "1-" or "0-"; then "+" and the
        // score; then a "+" for each of the four slots, followed by the piece's name and number or
        // by nothing for a null slot. The bomb on (0, 1) is written as a plain block.
        Assert.Equal("1-1-" + string.Concat(Enumerable.Repeat("0-", 62)) + "+42++L1-0++T0-1", text);

        var read = new BoardModel();
        Assert.True(read.TryLoadSavedText(text, TypeNamed, out var game, out _));
        Assert.Equal(Drawn("##"), Drawn(read));
        Assert.Equal(0, read.BombCount);
        Assert.Equal(42, game.Score);
        Assert.Equal(new SavedPiece(Types.T0, 1), game.Slots[3]);

        // This text has one cell instead of 64. The load reports that and leaves the board as the
        // earlier load made it.
        Assert.False(read.TryLoadSavedText("1-+42+L1-0+++", TypeNamed, out _, out string problem));
        Assert.Contains("cells", problem);
        Assert.Equal(Drawn("##"), Drawn(read));
    }

    [Fact]
    public void A_picture_reads_back_as_it_was_drawn()
    {
        // All eight rows are drawn at full width because Picture returns the whole board; a
        // shorter drawing would come back filled up with dots.
        string[] rows = ["#......#", "........", "...4....", "........", "........", "........", "........", "##.....#"];
        Assert.Equal(rows, BoardModel.FromPicture(rows).Picture());
        Assert.Throws<ArgumentException>(() => BoardModel.FromPicture("#x"));
    }
}
