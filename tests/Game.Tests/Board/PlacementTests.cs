/*
 * Checks where the board lets a piece go and how it is emptied. Pieces come from a BoardFixture
 * and are put to the Grid's queries, which name cells as Vec2(row, column) but positions as
 * Vector2(x, y), with the column first.
 */
using System.Numerics;
using Tessera.Game.Board;
using Tessera.Game.Pieces;

namespace Tessera.Game.Tests.Board;

public class PlacementTests
{
    [Fact]
    public void A_turned_piece_whose_anchor_is_not_its_lowest_block_is_refused_on_row_0()
    {
        var board = new BoardFixture();
        // I1 turned once runs down from its anchor.
        var piece = board.Piece(Types.I1, quarterTurns: 1);
        // The piece reaches two rows below its anchor, so anchors on rows 0 and 1 would leave the
        // board and row 2 is the first that fits.
        Assert.True(board.Grid.InvalidPoint(piece, 0, 0));
        Assert.True(board.Grid.InvalidPoint(piece, 1, 0));
        Assert.False(board.Grid.InvalidPoint(piece, 2, 0));
        Assert.Equal(new Vec2(2, 0), board.Grid.GetPlacePattem(piece));
        Assert.Equal(new Vector2(0, 2), board.Grid.PosValidPattem(piece));
    }

    [Fact]
    public void The_board_answers_for_held_blocks_as_its_model_does_for_their_shape()
    {
        // The held blocks carry their shape cells; the board reads them as the model's piece.
        var board = new BoardFixture();
        // The open cells are columns 5 to 7 of rows 6 and 7, room for the square at two anchors,
        // (6, 5) and (6, 6).
        board.Lay("#####...", "#####...", "########", "########", "########", "########", "########", "########");
        var square = board.Piece(Types.O1);
        Assert.False(board.Grid.InvalidPlacePattem(square));
        Assert.True(board.Grid.ValidPlaceMoreThanOne(square));
        Assert.Equal(new Vec2(6, 5), board.Grid.GetPlacePattem(square));
        Assert.Equal(board.Grid.Model.AllFits(PieceShape.Of(Types.O1)), [new Vec2(6, 5), new Vec2(6, 6)]);

        // Each of these blocks takes a cell from one of the two places. The zero answers that
        // follow look like cell (0, 0), so only InvalidPlacePattem tells that nothing fits.
        board.Put(7, 5);
        board.Put(6, 6);
        Assert.True(board.Grid.InvalidPlacePattem(square));
        Assert.Equal(Vector2.Zero, board.Grid.PosValidPattem(square));
        Assert.Equal(new Vec2(0, 0), board.Grid.GetPlacePattem(square));
        Assert.False(board.Grid.InvalidPlacePattem(board.Piece(Types.O0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // a fresh board never strands the old one's blocks on screen
    public void Emptying_the_board_returns_every_block_to_the_pool(bool byPreload)
    {
        var board = new BoardFixture();
        board.Lay("#.#.#.#.", "........", "########");
        // Collected first, because both ways of emptying leave no path from the grid to the
        // blocks.
        var blocks = board.Grid.grid.Cast<CubeUnit?>().Where(c => c != null).ToList();
        if (byPreload) board.Grid.Preload();
        else board.Grid.SetAllBlock();
        Assert.Equal(0, board.BlocksOnBoard());
        Assert.All(blocks, b => Assert.Contains(b, board.Creater.listCube));
        Assert.All(blocks, b => Assert.Equal(PattemCreater.ParkingPoint, b!.Transform.Position));
    }
}
