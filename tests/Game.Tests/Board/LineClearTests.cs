/*
 * Checks what happens when rows and columns fill up: which blocks leave, what the lines are worth
 * in each mode, and when the blocks fly off and return to the pool. A BoardFixture lays the board
 * from strings written top row first, so the last string is row 0. Cells are freed as soon as the
 * lines are checked, while the blocks themselves leave later as the host's clock is stepped. Tests
 * that follow the blocks therefore collect them from the grid before the clear.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Board;

public class LineClearTests
{
    /// <summary>
    /// Up to five lines the total grows by 10 more each time (10, 30, 60, 100, 150), then jumps to
    /// 250, 500 and 1000, where it stays. Sixteen is the eight rows and eight columns of the board
    /// together.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 60)]
    [InlineData(4, 100)]
    [InlineData(5, 150)]
    [InlineData(6, 250)]
    [InlineData(7, 500)]
    [InlineData(8, 1000)]
    [InlineData(9, 1000)]
    [InlineData(16, 1000)]
    public void Lines_buy_points_from_the_table(int lines, int points)
    {
        Assert.Equal(points, GameDefine.GetScore(lines));
        Assert.Equal(points, GameDefine.GetScoreChallenge(lines));
    }

    [Fact]
    public void A_row_and_a_column_completed_together_clear_the_crossing_block_once()
    {
        var board = new BoardFixture();
        // Row 0 and column 0 lack only (0, 0).
        board.Lay("#.......", "#.......", "#.......", "#.......", "#.......", "#.......", "#.......", ".#######");
        // Completes two lines of eight that share (0, 0): 15 blocks leave, not 16, and the two
        // lines are worth 30 points.
        var (placed, isCollect) = board.Place(Types.O0, 0, 0);

        Assert.True(isCollect);
        Assert.True(board.Host.Log.Contains("score_normal: 30"));
        Assert.Equal(0, board.BlocksOnBoard());

        board.Host.StepSeconds(1.5f);
        Assert.DoesNotContain(board.Host.Log.Lines, l => l.Level == LogLevel.Warning);
        // With the board empty, the pool must hold as many blocks as were ever made. A crossing
        // block returned once for its row and again for its column would make it one too many.
        Assert.Equal(board.Creater.MadeCount, board.Creater.listCube.Count);
        Assert.Single(board.Creater.listCube, b => b == placed[0]);
    }

    [Fact]
    public void A_placement_lays_board_blocks_in_its_cells_and_scores_nothing_by_itself()
    {
        var board = new BoardFixture();
        // Column 0 lacks (1, 0); row 1 lacks (1, 0) and (1, 1), which the two-block bar fills.
        board.Lay("#.......", "#.......", "#.......", "#.......", "#.......", "#.......", "..######", "#.......");
        var piece = board.Piece(Types.I0);
        var placement = board.Grid.PlacePiece(piece, new Vec2(1, 0), 0f);

        // The placed blocks still report their cells although both lines through them, column 0
        // and row 1, have already emptied the board.
        Assert.Equal(new[] { (1, 0), (1, 1) }, placement.Blocks.Select(b => (b.row, b.col)));
        Assert.Equal(2, placement.Lines);
        Assert.Equal(["........", "........", "........", "........", "........", "........", "........", "........"], board.Picture());
        Assert.False(board.Host.Log.ContainsPart("score_"));
        Assert.False(Prefs.HasKey(PrefKeys.ScoreRewardGift));

        // Where the piece does not fit, nothing changes.
        board.Put(6, 1);
        var refused = board.Grid.PlacePiece(piece, new Vec2(6, 0), 0f);
        Assert.Empty(refused.Blocks);
        Assert.Equal(0, refused.Lines);
        Assert.Equal(1, board.BlocksOnBoard());
    }

    [Fact]
    public void The_tutorial_clears_lines_but_scores_nothing()
    {
        var board = new BoardFixture();
        MainState.typePlay = MainState.TypePlay.Tutorial;
        board.Lay("###.####");
        // IsCollect stays false even though row 0 is emptied, so in the tutorial it cannot be read
        // as a sign that no line cleared.
        Assert.False(board.Place(Types.O0, 0, 3).IsCollect);
        Assert.Equal(0, board.BlocksOnBoard());
        Assert.False(board.Host.Log.ContainsPart("score_"));
        Assert.False(Prefs.HasKey(PrefKeys.ScoreRewardGift));
    }

    [Fact]
    public void Cleared_blocks_wait_for_the_drop_then_fly_off_together_and_return_to_the_pool()
    {
        var board = new BoardFixture();
        board.Lay("#######.");
        // Taken before the check, since afterwards the grid no longer leads to these blocks. The
        // placed one is added below to make eight.
        var line = board.Grid.grid.Cast<CubeUnit?>().Where(c => c != null).ToList();
        var placed = new List<CubeUnit> { board.Put(0, 7) };
        board.Grid.CheckGrid(placed, 0.09f, out _);
        line.Add(placed[0]);

        // The cell is free at once; the blocks stay in place for the drop and the rest.
        Assert.Null(board.Grid.grid[0, 7]);
        // Ends 0.02 s before the rest and the 0.09 s drop are over, when no block may have been
        // raised yet; the two frames that follow cross that moment, and all eight must rise
        // together.
        board.Host.StepSeconds(board.Grid.waitDelete + 0.09f - 0.02f);
        Assert.All(line, b => Assert.Equal(0, b!.render.SortingOrder));
        board.Host.Step(2);
        Assert.All(line, b => Assert.Equal(CubeUnit.FlyOffLayer, b!.render.SortingOrder));

        board.Host.StepSeconds(1f);
        Assert.All(line, b => Assert.Contains(b, board.Creater.listCube));
    }

    [Fact]
    public void A_sweep_sends_blocks_off_in_random_order_three_hundredths_apart()
    {
        var orders = new List<List<(int, int)>>();
        foreach (int seed in new[] { 11, 12 })
        {
            var board = new BoardFixture(seed);
            board.Lay("########", "########", "########", "########");
            var started = new List<(int Row, int Col, double Time)>();
            // The 24 blocks of rows 0 to 2. In the picture, row 3 is entry 4 and row 2 is entry 5,
            // which is how the assertions below find the edge of the sweep.
            var bottom = board.Grid.grid.Cast<CubeUnit?>().Where(c => c is { row: < 3 }).Select(c => c!).ToList();
            board.Grid.Delete3Row();
            Assert.Equal(new string('#', 8), board.Picture()[4]);
            Assert.Equal("........", board.Picture()[5]);

            // The frame limit only keeps a sweep that never finishes from looping for ever; the
            // count of 24 below then reports it.
            for (int frame = 0; frame < 120 && started.Count < bottom.Count; frame++)
            {
                // A block's start is the first frame in which it is seen on the fly-off layer; its
                // row and col, unchanged by the sweep, keep it from being recorded twice.
                foreach (var b in bottom)
                    if (b.render.SortingOrder == CubeUnit.FlyOffLayer && !started.Any(s => s.Row == b.row && s.Col == b.col))
                        started.Add((b.row, b.col, board.Host.Runtime.Clock.Elapsed));
                board.Host.Step();
            }
            Assert.Equal(24, started.Count);
            for (int i = 1; i < started.Count; i++)
            {
                double gap = started[i].Time - started[i - 1].Time;
                // Starts are seen only at frame ends, so a gap may come out up to one frame long;
                // 1e-4 allows for rounding.
                Assert.InRange(gap, Grid.SweepSpacing - 1e-4, Grid.SweepSpacing + board.Host.FrameTime + 1e-4);
            }
            orders.Add(started.Select(s => (s.Row, s.Col)).ToList());
            board.Host.StepSeconds(1f);
            Assert.All(bottom, b => Assert.Contains(b, board.Creater.listCube));
        }
        var rowMajor = orders[0].OrderBy(p => p).ToList();
        // Being out of row order is not enough, as a fixed shuffle would pass too; the second
        // comparison shows that the order depends on the seed.
        Assert.NotEqual(rowMajor, orders[0]);
        Assert.NotEqual(orders[0], orders[1]);
    }

    [Fact]
    public void The_challenge_reports_its_points_and_the_centre_of_the_cleared_blocks()
    {
        var board = new BoardFixture();
        MainState.typePlay = MainState.TypePlay.Challenge;
        board.Lay("######..");
        board.Place(Types.I0, 0, 6);
        Assert.True(board.Host.Log.Contains("score_challenge: 10"));
        Assert.False(Prefs.HasKey(PrefKeys.ScoreRewardGift));
        // The centre is the mean of the cells as x = column, y = row: columns 6 and 7 give 6.5,
        // row 0 gives 0.
        Assert.Equal(new Vector2(6.5f, 0), board.Grid.CenterOfList([new(6, 0), new(7, 0)]));
    }
}
