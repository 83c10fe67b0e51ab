using Tessera.Game.Content;
using Tessera.Game.Pieces;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Pieces;

public class CatalogueTests
{
    /// <summary>The cells of a shape after some quarter turns, moved so their lowest row and column are 0.</summary>
    private static HashSet<(int, int)> Cells(PattemInfor entry, int quarterTurns)
    {
        var cells = new List<(int R, int C)>();
        for (int j = 0; j < entry.grid.Length; j++)
            if (entry.grid[j]) cells.Add((j / 5, j % 5));
        for (int t = 0; t < quarterTurns; t++) cells = cells.Select(p => (-p.C, p.R)).ToList();
        int minR = cells.Min(p => p.R), minC = cells.Min(p => p.C);
        return cells.Select(p => (p.R - minR, p.C - minC)).ToHashSet();
    }

    private static PattemInfor Entry(Types type) => PieceCatalogue.Build().Single(e => e.type == type);

    [Fact]
    public void Every_type_has_one_entry_with_at_least_one_block()
    {
        var entries = PieceCatalogue.Build();
        Assert.Equal(26, entries.Length);
        Assert.Equal(Enum.GetValues<Types>().OrderBy(t => t), entries.Select(e => e.type).OrderBy(t => t));
        Assert.All(entries, e => Assert.Contains(true, e.grid));
        Assert.All(entries, e => Assert.Equal(25, e.grid.Length));
    }

    [Fact]
    public void The_never_turned_pieces_look_the_same_after_a_quarter_turn()
    {
        Assert.Single(Cells(Entry(Types.O0), 0));
        foreach (var type in new[] { Types.O0, Types.O1, Types.O2 })
            Assert.True(Cells(Entry(type), 0).SetEquals(Cells(Entry(type), 1)), $"{type} changes under a turn");
        Assert.Equal(9, Cells(Entry(Types.O2), 0).Count);
    }

    [Fact]
    public void L1_is_three_along_the_bottom_and_two_up_its_right_end()
    {
        var grid = Entry(Types.L1).grid;
        Assert.Equal(new[] { 0, 1, 2, 7, 12 }, Enumerable.Range(0, 25).Where(j => grid[j]));
    }

    [Fact]
    public void The_tutorial_boards_take_their_pieces_where_the_finger_points()
    {
        // Board 1: O0 into the gap of row 3 clears it.
        var board = new BoardFixture();
        board.Lay("###.####", "........", "........", "........");
        Assert.True(board.Place(Types.O0, 3, 3).IsCollect);

        // Board 2: an unturned L1 with its corner on (2, 3) fills rows 2 to 4 and column 3.
        board = new BoardFixture();
        board.Lay("...#....", "...#....", "...#....", "###.####", "###.####", "#...####", "...#....", "...#....");
        board.Place(Types.L1, 2, 1);
        Assert.All(board.Picture(), row => Assert.Equal("........", row));

        // Board 3: O0 finishes column 0 (and row 7 goes with it), L1 turned three times finishes row 4,
        // I2 turned once finishes column 7.
        board = new BoardFixture();
        board.Lay("########", "###.....", "###.....", "#..#####", "##.#####", "##.#####", ".##....#", "###....#");
        board.Place(Types.O0, 1, 0);
        board.Place(Types.L1, 2, 2, quarterTurns: 3);
        board.Place(Types.I2, 7, 7, quarterTurns: 1);
        Assert.Equal(new[] { "........", ".##.....", ".##.....", "........", ".######.", ".######.", ".##.....", ".##....." }, board.Picture());

        // Board 4: no 3 × 3 area is free for O2; L1, once turned back, fits with its corner on (5, 2).
        board = new BoardFixture();
        board.Lay("##.##.##", "...##...", "...##...", "###..###", "###..###", "...##...", "...##...", "#####.##");
        Assert.True(board.Grid.InvalidPlacePattem(board.Piece(Types.O2)));
        board.Place(Types.L1, 5, 0, quarterTurns: 4);
    }
}
