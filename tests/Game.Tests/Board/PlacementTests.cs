/*
 * Checks where pieces may be put. InvalidPoint judges one anchor cell, and the searches
 * InvalidPlacePattem, ValidPlaceMoreThanOne, GetPlacePattem and PosValidPattem answer for the
 * whole board. The two position types differ in order: a Vec2 is (row, column), while a Vector2 is
 * (x, y), that is (column, row). True from the methods named Invalid means that the piece does not
 * fit.
 */
using System.Numerics;
using Tessera.Game.Board;
using Tessera.Game.Pieces;

namespace Tessera.Game.Tests.Board;

public class PlacementTests
{
    [Fact]
    public void A_single_block_fits_everywhere_on_an_empty_board_and_is_found_at_the_origin()
    {
        var board = new BoardFixture();
        var single = board.Piece(Types.O0);
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                Assert.False(board.Grid.InvalidPoint(single, r, c));
        Assert.Equal(Vector2.Zero, board.Grid.PosValidPattem(single));
        Assert.Equal(new Vec2(0, 0), board.Grid.GetPlacePattem(single));
        Assert.True(board.Grid.ValidPlaceMoreThanOne(single));
    }

    /// <summary>
    /// O1 covers 2 × 2 cells up and right from its anchor, so (6, 6) is the last anchor that stays
    /// on the board, using rows and columns 6 and 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(6, 6, false)]
    [InlineData(7, 6, true)]   // the top block would be on row 8
    [InlineData(6, 7, true)]   // the right block would be in column 8
    [InlineData(-1, 0, true)]
    [InlineData(0, -1, true)]
    [InlineData(3, 3, true)]   // lands on the block at (4, 4)
    public void A_piece_must_stay_on_the_board_and_off_other_blocks(int row, int col, bool refused)
    {
        var board = new BoardFixture();
        board.Put(4, 4);
        Assert.Equal(refused, board.Grid.InvalidPoint(board.Piece(Types.O1), row, col));
    }

    [Fact]
    public void A_turned_piece_whose_anchor_is_not_its_lowest_block_is_refused_on_row_0()
    {
        var board = new BoardFixture();
        // I1 turned once runs down from its anchor.
        var piece = board.Piece(Types.I1, quarterTurns: 1);
        Assert.True(board.Grid.InvalidPoint(piece, 0, 0));
        Assert.True(board.Grid.InvalidPoint(piece, 1, 0));
        // The three blocks take rows 2, 1 and 0, so row 2 is the lowest anchor that keeps the
        // piece on the board.
        Assert.False(board.Grid.InvalidPoint(piece, 2, 0));
        Assert.Equal(new Vec2(2, 0), board.Grid.GetPlacePattem(piece));
        // The same place as above with the axes swapped: column 0 is x and row 2 is y.
        Assert.Equal(new Vector2(0, 2), board.Grid.PosValidPattem(piece));
    }

    [Fact]
    public void The_searches_count_the_places_a_piece_fits()
    {
        var board = new BoardFixture();
        // Only the top-right 2 × 2 corner and the cell left of it are free.
        board.Lay("#####...", "#####...", "########", "########", "########", "########", "########", "########");
        var square = board.Piece(Types.O1);
        Assert.False(board.Grid.InvalidPlacePattem(square));
        Assert.True(board.Grid.ValidPlaceMoreThanOne(square));
        // The square fits at columns 5 and 6 of row 6, and the search returns the lower column.
        Assert.Equal(new Vec2(6, 5), board.Grid.GetPlacePattem(square));

        // Filling (7, 5) spoils the place at column 5 and leaves (6, 6), so the piece still fits
        // but no longer in more than one place.
        board.Put(7, 5);
        Assert.False(board.Grid.InvalidPlacePattem(square));
        Assert.False(board.Grid.ValidPlaceMoreThanOne(square));
        Assert.Equal(new Vec2(6, 6), board.Grid.GetPlacePattem(square));

        board.Put(6, 6);
        Assert.True(board.Grid.InvalidPlacePattem(square));
        // Zero is also the answer for a piece that fits at the origin, so this result alone does
        // not tell whether a place exists; InvalidPlacePattem does.
        Assert.Equal(Vector2.Zero, board.Grid.PosValidPattem(square));
    }

    [Fact]
    public void A_board_with_one_free_cell_takes_only_a_single_block_there()
    {
        var board = new BoardFixture();
        board.Lay(Enumerable.Repeat("########", 8).ToArray());
        foreach (var type in Enum.GetValues<Types>()) Assert.True(board.Grid.InvalidPlacePattem(board.Piece(type)));

        // Opening one cell of the full board lets O0 in and nothing larger, since the other types
        // need at least two cells.
        board.Grid.DeleteABlock(5, 2);
        foreach (var type in Enum.GetValues<Types>().Where(t => t != Types.O0))
            Assert.True(board.Grid.InvalidPlacePattem(board.Piece(type)), $"{type} should not fit");
        Assert.Equal(new Vec2(5, 2), board.Grid.GetPlacePattem(board.Piece(Types.O0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // a fresh board never strands the old one's blocks on screen
    public void Emptying_the_board_returns_every_block_to_the_pool(bool byPreload)
    {
        var board = new BoardFixture();
        board.Lay("#.#.#.#.", "........", "########");
        // The blocks are collected first, because both ways of emptying the board clear the cells
        // that lead to them.
        var blocks = board.Grid.grid.Cast<CubeUnit?>().Where(c => c != null).ToList();
        if (byPreload) board.Grid.Preload();
        else board.Grid.SetAllBlock();
        Assert.Equal(0, board.BlocksOnBoard());
        Assert.All(blocks, b => Assert.Contains(b, board.Creater.listCube));
        Assert.All(blocks, b => Assert.Equal(PattemCreater.ParkingPoint, b!.Transform.Position));
    }
}
