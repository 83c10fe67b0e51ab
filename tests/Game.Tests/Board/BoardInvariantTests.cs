using CsCheck;
using Tessera.Game.Pieces;

namespace Tessera.Game.Tests.Board;

public class BoardInvariantTests
{
    /// <summary>Whatever the moves, every block is in one place only: a board cell that matches its own
    /// row and column, the pool once, or in flight back to the pool.</summary>
    [Fact]
    public void Every_block_is_in_exactly_one_place()
    {
        var move = Gen.Select(Gen.Int[0, 25], Gen.Int[0, 3], Gen.Int[0, 12]);
        move.Array[1, 60].Sample(moves =>
        {
            var board = new BoardFixture();
            foreach (var (type, turns, frames) in moves)
            {
                var piece = board.Piece((Types)type, turns);
                bool fits = !board.Grid.InvalidPlacePattem(piece);
                var spot = board.Grid.GetPlacePattem(piece);
                foreach (var b in piece) board.Creater.SetCube(b);
                if (fits) board.Place((Types)type, spot.R, spot.C, turns);
                else if (frames % 2 == 0) board.Grid.DeleteAll();
                else board.Grid.Delete3Row();
                board.Host.Step(frames);
                CheckPlaces(board, settled: false);
            }
            board.Host.StepSeconds(3f);
            CheckPlaces(board, settled: true);
        }, iter: 25, threads: 1);  // the game's state is process-wide: one sample at a time
    }

    private static void CheckPlaces(BoardFixture board, bool settled)
    {
        var pool = board.Creater.listCube;
        Assert.Equal(pool.Count, pool.Distinct().Count());
        var onBoard = new HashSet<CubeUnit>();
        for (int r = 0; r < board.Grid.numberRow; r++)
            for (int c = 0; c < board.Grid.numberCol; c++)
                if (board.Grid.grid[r, c] is { } cube)
                {
                    Assert.True(onBoard.Add(cube), "a block sits in two cells");
                    Assert.Equal((r, c), (cube.row, cube.col));
                }
        Assert.False(onBoard.Overlaps(pool), "a board block is also in the pool");
        if (settled) Assert.Equal(board.Creater.MadeCount, pool.Count + onBoard.Count);
    }
}
