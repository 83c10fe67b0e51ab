/*
 * Tests the tray's rules: when three new pieces are dealt and which sets are drawn again, how
 * misfits are shaded, when the game is over, when the hint shows, and where pieces sit in their
 * slots. The tests lay a board and deal pieces through TrayFixture, then either drop a piece,
 * which makes the tray decide by itself, or call its checks directly. Slots 0 to 2 are the tray
 * and StockIndex is the stock. A slot is Null when empty, Show when its piece fits somewhere and
 * Hide when it fits nowhere.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Pieces.Tray;

public class TrayTests
{
    /// <summary>
    /// Shared by several tests, so each one clones it before opening a cell; writing into it
    /// directly would change the board of the others.
    /// </summary>
    private static readonly string[] FullBoard = Enumerable.Repeat("########", 8).ToArray();

    /// <summary>Free cells on both diagonals: every row and column keeps two holes, so one block completes no
    /// line; only a 2 × 2 square fits in the middle, nothing larger anywhere.</summary>
    internal static readonly string[] CrossedDiagonals =
        [".######.", "#.####.#", "##.##.##", "###..###", "###..###", "##.##.##", "#.####.#", ".######."];

    [Fact]
    public void The_tray_is_dealt_again_only_when_all_three_pieces_are_used()
    {
        var f = new TrayFixture();
        f.Deal(0, Types.O0);
        f.Deal(1, Types.O0);
        f.Deal(2, Types.O0);

        f.DropOn(0, 0, 0);
        f.DropOn(1, 0, 1);
        Assert.Equal([NextViewer.State.Null, NextViewer.State.Null, NextViewer.State.Show], f.Tray.listView[..3].Select(s => s.state));

        // The three single blocks fill only (0, 0) to (0, 2), so no line clears and the nearly
        // empty board has room for the new pieces.
        f.DropOn(2, 0, 2);
        Assert.All(f.Tray.listView[..3], s => Assert.Equal(NextViewer.State.Show, s.state));
        Assert.All(f.Tray.listView[..3], s => Assert.NotEmpty(s.listBlock));
        Assert.Equal(NextViewer.State.Null, f.Slot(NextViewerControl.StockIndex).state);
    }

    [Fact]
    public void A_shaded_piece_counts_as_present_so_the_tray_is_not_refilled()
    {
        var f = new TrayFixture();
        f.Lay(CrossedDiagonals);
        f.Deal(0, Types.O0);
        // Nothing on this board can hold O2, so the slot becomes Hide. If the refill looked only
        // for Show, the drop below would bring a new deal and fill slots 0 and 2.
        f.Deal(1, Types.O2);
        Assert.Equal(NextViewer.State.Hide, f.Slot(1).state);

        f.DropOn(0, 0, 0);

        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);
        Assert.Equal(NextViewer.State.Hide, f.Slot(1).state);
        Assert.Equal(NextViewer.State.Null, f.Slot(2).state);
    }

    [Fact]
    public void Three_big_squares_are_drawn_again_but_two_are_accepted()
    {
        var f = new TrayFixture(seed: 7);
        // Draws land on the big square almost always; the one-cell piece only on a draw of 0.
        var weights = new int[f.Tray.pattemTableObj.listPattemsInfor.Length];
        weights[Array.FindIndex(f.Tray.pattemTableObj.listPattemsInfor, e => e.type == Types.O2)] = 40;
        // The piece list stays as it is, but a single level now carries these weights, so they
        // govern the 30 deals.
        f.Tray.pattemTableObj = new PattemTableObj(f.Tray.pattemTableObj.listPattemsInfor, [new LevelData(Level.Level_1, int.MaxValue, weights)]);

        int twoSquares = 0;
        for (int deal = 0; deal < 30; deal++)
        {
            f.Tray.SetAllBlock();
            f.Tray.GetNewPattems();
            int squares = NextViewerControl.NumberPattemO2(f.Tray.type0, f.Tray.type1, f.Tray.type2);
            Assert.True(squares <= 2, $"deal {deal} gave three big squares");
            if (squares == 2) twoSquares++;
        }
        // With draws this lopsided, pairs of big squares must be common; a rule that also refused
        // two would leave this count near zero.
        Assert.True(twoSquares > 10, $"only {twoSquares} of 30 deals kept two squares");
    }

    [Fact]
    public void A_set_that_fits_nowhere_is_drawn_again_and_misfits_of_an_accepted_set_are_shaded()
    {
        var f = new TrayFixture(seed: 3);
        var board = (string[])FullBoard.Clone();
        // The fifth string is row 3, so the only free cell is (3, 3) and only the one-cell piece
        // fits. An accepted set must therefore contain at least one O0.
        board[4] = "###.####";
        f.Lay(board);

        f.Tray.GetNewPattems();

        var fitting = f.Tray.listView[..3].Where(s => s.myType == Types.O0).ToList();
        Assert.NotEmpty(fitting);
        foreach (var slot in f.Tray.listView[..3])
            Assert.Equal(slot.myType == Types.O0 ? NextViewer.State.Show : NextViewer.State.Hide, slot.state);
        // Gives the shading time to fade to its final alpha of 0.38.
        f.Host.StepSeconds(0.3f);
        foreach (var slot in f.Tray.listView[..3].Where(s => s.state == NextViewer.State.Hide))
            Assert.All(slot.listBlock, b => Assert.Equal(0.38f, b.render.Color.A, 3));
    }

    public enum StockCase { OpenEmpty, OpenFitting, OpenMisfit, LockedFitting }

    /// <summary>
    /// An empty open stock still offers a place to set a piece aside, so play goes on; a fitting
    /// piece in an open stock can still be played. A misfit there blocks both ways out, and a
    /// locked stock does not count even though its O0 would fit the free cell (7, 7).
    /// </summary>
    [Theory]
    [InlineData(StockCase.OpenEmpty, false)]
    [InlineData(StockCase.OpenFitting, false)]
    [InlineData(StockCase.OpenMisfit, true)]
    [InlineData(StockCase.LockedFitting, true)]
    public void With_no_tray_piece_fitting_the_stock_decides_whether_the_game_is_over(StockCase stock, bool over)
    {
        var f = new TrayFixture();
        // One free cell: only the one-cell piece fits.
        var board = (string[])FullBoard.Clone();
        board[0] = "#######.";
        f.Lay(board);
        f.Deal(0, Types.I1);
        f.Deal(1, Types.O1);
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, stock == StockCase.LockedFitting ? 1 : 0);
        if (stock != StockCase.OpenEmpty)
            f.Deal(NextViewerControl.StockIndex, stock == StockCase.OpenMisfit ? Types.I0 : Types.O0);

        Assert.Equal(over, f.Tray.IsGameOver());
        // IsGameOver only answers, while CheckGameOver acts on the answer and writes the log line.
        f.Tray.CheckGameOver();
        Assert.Equal(over, f.Host.Log.Lines.Any(l => l.Text == "game over: no piece fits"));
    }

    [Fact]
    public void A_fitting_tray_piece_keeps_the_game_going_even_with_the_stock_locked()
    {
        var f = new TrayFixture();
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, 1);
        f.Deal(2, Types.O2);
        Assert.False(f.Tray.IsGameOver());
    }

    [Fact]
    public void The_hint_outlines_the_only_place_of_the_last_playable_piece_and_goes_at_the_next_pick_up()
    {
        var f = new TrayFixture();
        // Free: the corner of an unturned L1 with its anchor on (2, 1), and lone cells that keep every row and
        // column open; the one-cell piece lands on (7, 7) without completing a line.
        f.Lay("####.##.", "#######.", "######.#", "###.####", "###.####", "#...####", "#####.##", ".#######");
        f.Deal(0, Types.L1);
        f.Deal(1, Types.O2);
        f.Deal(2, Types.O0);
        // Using up O0 makes the tray decide about the hint: O2 fits nowhere, which leaves L1 as
        // the one playable piece, with one place.
        f.DropOn(2, 7, 7);

        // Points are (x, y), so column before row: L1's cells (0,0) (0,1) (0,2) (1,2) (2,2), moved
        // to the anchor at row 2, column 1, give this list in block order.
        Vector2[] expected = [new(1, 2), new(2, 2), new(3, 2), new(3, 3), new(3, 4)];
        Assert.Equal(expected, f.Help.listBlockActive.Select(m => TrayFixture.XY(m.Transform.Position)));

        f.PickUp(0);
        Assert.Empty(f.Help.listBlockActive);
        Assert.Equal(5, f.Help.listBlockDisable.Count);
        Assert.All(f.Help.listBlockDisable, m => Assert.False(m.GameObject.ActiveSelf));

        // Back home (a release in place leaves it picked; a right click puts it back), the next decision
        // reuses the hidden markers.
        f.Host.ReleaseAt(f.Slot(0).Position);
        f.Host.PressKey(KeyNames.RightClick);
        Assert.Equal(5, f.Help.listBlockActive.Count);
        Assert.Empty(f.Help.listBlockDisable);
    }

    [Fact]
    public void Two_playable_pieces_with_one_place_each_leave_the_hint_as_it_is()
    {
        var f = new TrayFixture();
        // Free: a row of three at the bottom left (only the line fits there) and a 2 × 2 corner at the top right.
        f.Lay("######..", "######..", "########", "########", "########", "########", "########", "...#####");
        f.Deal(0, Types.I1);
        f.Deal(1, Types.O1);
        // Makes sure that each piece alone would qualify for a hint, so only the presence of two
        // can hold it back.
        Assert.False(f.Slot(0).ValidMoreThanOne());
        Assert.False(f.Slot(1).ValidMoreThanOne());

        f.Tray.CheckHelp();
        Assert.Empty(f.Help.listBlockActive);

        // A hint put up by hand shows the other half of the rule: CheckHelp does not clear it
        // either, and the four markers of the 2 × 2 square stay.
        f.Help.ShowHelp(f.Slot(1).listBlock, f.Slot(1).PosValid());
        f.Tray.CheckHelp();
        Assert.Equal(4, f.Help.listBlockActive.Count);
    }

    [Fact]
    public void A_row_of_three_is_centred_on_its_middle_cell_and_an_L1_on_the_mean_of_its_cells()
    {
        var f = new TrayFixture();
        var line = f.Deal(0, Types.I1);
        Assert.True(Vector2.Distance(line.Position, TrayFixture.XY(line.listBlock[1].Transform.Position)) < 1e-5f);

        var corner = f.Deal(1, Types.L1);
        // Cells (row, col): (0,0) (0,1) (0,2) (1,2) (2,2); their mean is row 0.6, column 1.4.
        var mean = Vector2.Zero;
        foreach (var b in corner.listBlock) mean += TrayFixture.XY(b.Transform.Position);
        mean /= corner.listBlock.Count;
        Assert.True(Vector2.Distance(corner.Position, mean) < 1e-5f);
        var anchor = TrayFixture.XY(corner.listBlock[0].Transform.Position);
        // The anchor is cell (0, 0), so it lies 1.4 cells left of and 0.6 cells below the slot's
        // centre, scaled to the slot's cell size.
        Assert.True(Vector2.Distance(corner.Position + corner.scale * new Vector2(-1.4f, -0.6f), anchor) < 1e-5f);
    }

    [Fact]
    public void A_shading_fade_under_way_leaves_the_next_piece_in_the_slot_alone()
    {
        var f = new TrayFixture();
        f.Lay(CrossedDiagonals);
        var slot = f.Deal(0, Types.O2, settle: false);
        Assert.Equal(NextViewer.State.Hide, slot.state);

        // A restart empties the slot mid-fade and a piece that fits arrives.
        f.Host.Step(2);
        f.Tray.SetAllBlock();
        // Deal runs 0.3 s, the time in which the shading test sees a fade finish, so an old fade
        // still acting on this slot would have lowered the new block's alpha below 1.
        f.Deal(0, Types.O0);

        Assert.Equal(NextViewer.State.Show, slot.state);
        Assert.All(slot.listBlock, b => Assert.Equal(1f, b.render.Color.A));
    }
}
