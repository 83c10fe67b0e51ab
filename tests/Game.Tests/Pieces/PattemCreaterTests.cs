/*
 * Checks the factory that turns 5 by 5 shapes into blocks and keeps unused blocks in a pool. The
 * tests of shape conversion give it tiny invented catalogues through FactoryWith, while those of
 * turning and pooling use a BoardFixture, whose factory knows every type. Blocks go out through
 * Create, CreateABlock or GetCube and come back through SetCube, and the pool tests follow them
 * round that path.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Pieces;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Pieces;

public class PattemCreaterTests
{
    /// <summary>A factory over a catalogue of the given grids, one type each from O0 upward.</summary>
    private static PattemCreater FactoryWith(params int[][] cellsOfEachShape)
    {
        var host = TestGame.NewHost();
        PattemCreater creater = null!;
        host.Build(() =>
        {
            var colors = new GameObject("Colors").AddComponent<ColorControl>();
            creater = new GameObject("Creater").AddComponent<PattemCreater>();
            creater.colorCtr = colors;
            creater.poolSize = 4;
            // Shape i gets the type with number i. Its listed numbers become the true cells of a
            // 25-cell grid, where cell j lies in row j / 5 and column j % 5.
            creater.pattemDataSave = cellsOfEachShape
                .Select((cells, i) => new PattemInfor((Types)i, Enumerable.Range(0, 25).Select(j => cells.Contains(j)).ToArray()))
                .ToArray();
        });
        return creater;
    }

    [Fact]
    public void A_shape_becomes_blocks_in_grid_order_with_the_lowest_leftmost_first()
    {
        // Cell 7 is row 1, column 2, and cell 12 is row 2, column 2. The pairs in dataInfor put
        // the column first, while the block indices below put the row first.
        var creater = FactoryWith([0, 1, 2, 7, 12]);
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(1, 0), new Vec2(2, 0), new Vec2(2, 1), new Vec2(2, 2) }, creater.dataInfor[Types.O0]);

        // The last block is two rows up and two columns right, so at scale 0.5 it lies one unit
        // from the point on both axes: (11, 21).
        var blocks = creater.Create(Types.O0, new Vector2(10, 20), 0.5f);
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 2), (2, 2) }, blocks.Select(b => (b.indexRow, b.indexCol)));
        Assert.Equal(new Vector3(11, 21, 0), blocks[4].Transform.Position);
        Assert.All(blocks, b => Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale));
        Assert.All(blocks, b => Assert.Equal((Types.O0, 0.5f, CubeUnit.NormalSpriteId), (b.thisType, b.scale, b.ID)));
    }

    [Fact]
    public void A_shape_whose_lowest_row_is_empty_is_placed_above_and_right_of_its_point()
    {
        // Cell 12 is row 2, column 2. The empty rows and columns are not trimmed, so at scale 2
        // the block lands at 1 + 2 × 2 = 5 on both axes.
        var creater = FactoryWith([12]);
        var block = Assert.Single(creater.Create(Types.O0, new Vector2(1, 1), 2f));
        Assert.Equal(new Vector3(5, 5, 0), block.Transform.Position);
        Assert.Equal((2, 2), (block.indexRow, block.indexCol));
    }

    [Fact]
    public void A_type_listed_twice_is_refused()
    {
        var host = TestGame.NewHost();
        // The logged error is the expected result here, so it must not fail the test by itself.
        host.FailOnError = false;
        host.Build(() =>
        {
            var creater = new GameObject("Creater").AddComponent<PattemCreater>();
            creater.colorCtr = new GameObject("Colors").AddComponent<ColorControl>();
            var grid = new bool[25];
            grid[0] = true;
            creater.pattemDataSave = [new PattemInfor(Types.O0, grid), new PattemInfor(Types.O0, grid)];
        });
        // These words match the message of a .NET dictionary when a key is added twice; it arrives
        // as a log line, not as an exception out of Build.
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("same key"));
    }

    /// <summary>
    /// Upper and lower case count, and a text that names no type falls back to O0. So "o0" gives O0
    /// by the fallback, just as "new10" does.
    /// </summary>
    [Theory]
    [InlineData("New10", Types.New10)]
    [InlineData("L1", Types.L1)]
    [InlineData("o0", Types.O0)]
    [InlineData("new10", Types.O0)]
    [InlineData("", Types.O0)]
    public void Type_names_read_back_exactly(string text, Types expected) =>
        Assert.Equal(expected, new BoardFixture().Creater.GetTypeFromString(text));

    [Fact]
    public void Four_quarter_turns_bring_every_block_back()
    {
        var board = new BoardFixture();
        foreach (var type in Enum.GetValues<Types>())
        {
            var piece = board.Creater.Create(type, Vector2.Zero, 1f);
            // The list is a snapshot: RotateUnit changes the blocks in place, and a lazy query
            // would compare them with themselves.
            var before = piece.Select(b => (b.indexRow, b.indexCol)).ToList();
            for (int t = 0; t < 4; t++) foreach (var b in piece) b.RotateUnit();
            Assert.Equal(before, piece.Select(b => (b.indexRow, b.indexCol)));
        }
    }

    [Fact]
    public void The_pool_hands_back_the_last_block_returned_reset_to_full_opacity_and_upright()
    {
        var board = new BoardFixture();
        var block = board.Creater.CreateABlock(Vector2.Zero, 1f);
        // Opacity, rotation and layer are moved off their defaults first, or the reset checked
        // below could pass without having happened.
        block.SetAlpha(0.38f);
        block.Transform.LocalRotation = 45f;
        block.SetLayer(5);
        board.Creater.SetCube(block);
        Assert.Equal(PattemCreater.ParkingPoint, block.Transform.Position);

        var again = board.Creater.GetCube();
        Assert.Same(block, again);
        Assert.Equal((1f, 0f, 0, CubeUnit.NormalSpriteId), (again.render.Color.A, again.Transform.LocalRotation, again.render.SortingOrder, again.ID));
    }

    [Fact]
    public void A_block_handed_back_twice_is_pooled_once()
    {
        var board = new BoardFixture();
        board.Host.FailOnError = false;
        var block = board.Creater.GetCube();
        board.Creater.SetCube(block);
        board.Creater.SetCube(block);
        Assert.Single(board.Creater.listCube, b => b == block);
        // Had the pool listed the block twice, two draws in a row could return the same one, and
        // two cells would share it.
        Assert.NotSame(board.Creater.GetCube(), board.Creater.GetCube());
    }

    [Fact]
    public void A_long_game_reuses_the_pool_without_making_blocks()
    {
        var board = new BoardFixture(seed: 7);
        int made = board.Creater.MadeCount;
        var rng = new Random(3);
        var types = Enum.GetValues<Types>();
        for (int move = 0; move < 400; move++)
        {
            // Three tray pieces, one of them dropped on the board; a full board is swept.
            var tray = Enumerable.Range(0, 3).Select(_ => board.Piece(types[rng.Next(types.Length)])).ToList();
            // The spot has to be found while the piece still holds its blocks. They then go back
            // to the pool, and Place works from the type alone.
            var spot = board.Grid.InvalidPlacePattem(tray[0]) ? (Vec2?)null : board.Grid.GetPlacePattem(tray[0]);
            foreach (var piece in tray) foreach (var b in piece) board.Creater.SetCube(b);
            if (spot is { } cell) board.Place(tray[0][0].thisType, cell.R, cell.C);
            else board.Grid.DeleteAll();
            board.Host.Step(10);
        }
        // Gives blocks still leaving the board time to return. The pool and the board must then
        // add up to the number made, with none lost or counted twice.
        board.Host.StepSeconds(3f);
        Assert.Equal(made, board.Creater.MadeCount);
        Assert.Equal(made, board.Creater.listCube.Count + board.BlocksOnBoard());
    }
}
