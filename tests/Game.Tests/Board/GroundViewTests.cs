/*
 * Checks that GroundView moves its nine shadow blocks under a piece at a given row and column, and
 * parks those the piece does not use. The check array tells which shadows are in use, index for
 * index with listBlock.
 */
using System.Numerics;
using Tessera.Game.Board;
using Tessera.Game.Pieces;

namespace Tessera.Game.Tests.Board;

public class GroundViewTests
{
    [Fact]
    public void Shadows_follow_the_piece_and_the_spare_ones_are_parked()
    {
        var board = new BoardFixture();
        var ground = board.Ground;
        Assert.Equal(9, ground.listBlock.Count);
        Assert.All(ground.listBlock, s => Assert.Equal(GroundView.ParkingPoint, s.Transform.Position));

        ground.SetPattem(board.Piece(Types.O2), 2, 3);
        Assert.All(ground.check, Assert.True);
        // O2 fills 3 × 3 cells, so its last block is two up and two right of (row 2, column 3): x
        // = 5, y = 4.
        Assert.Equal(new Vector3(5, 4, 0), ground.listBlock[8].Transform.Position);

        // L1 turned three times: its anchor is its lowest block, the arm runs up and then left.
        ground.SetPattem(board.Piece(Types.L1, quarterTurns: 3), 1, 4);
        Assert.Equal(new[] { true, true, true, true, true, false, false, false, false }, ground.check);
        Assert.Equal(new[] { new Vector3(4, 1, 0), new Vector3(4, 2, 0), new Vector3(4, 3, 0), new Vector3(3, 3, 0), new Vector3(2, 3, 0) },
            ground.listBlock.Take(5).Select(s => s.Transform.Position));
        Assert.All(ground.listBlock.Skip(5), s => Assert.Equal(GroundView.ParkingPoint, s.Transform.Position));

        // Hiding from index 0 on covers the whole list.
        ground.HideFromBlock(0);
        Assert.All(ground.check, Assert.False);
    }
}
