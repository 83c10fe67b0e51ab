/*
 * Checks the automatic player by attaching it to a TrayFixture and letting simulated time run. A
 * test lays a board, deals chosen pieces and attaches the player, then steps the host and reads
 * the slots, the board and the player's move counters. Times are kept in game seconds and divided
 * by Time.TimeScale just before stepping, which has to happen after the player is attached because
 * the player changes the scale. StuckTray supplies the dead-end position shared by the tests of
 * the stock, the replay and the gift dialog.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Pieces.Tray;

public class AutoPlayTests
{
    /// <summary>Game seconds (the player speeds the game up) from the start of the automatic player to its first drop, with a frame to spare.</summary>
    private const float WaitBeforePick = 1.0f;
    /// <summary>
    /// The sum is 2.2 game seconds; at a time scale of 2, for example, the host would be stepped
    /// 1.1 seconds.
    /// </summary>
    private const float FirstDropSeconds = WaitBeforePick + 0.4f + 0.7f + 0.1f;

    [Fact]
    public void Started_with_the_game_it_carries_the_first_dealt_piece_to_the_first_place_it_fits()
    {
        var f = new TrayFixture(autoplay: true);
        Assert.True(f.Drag.isAuto);
        for (int frame = 0; frame < 120 && f.Drag.state != PlaneView.State.Drag; frame++) f.Host.Step();
        // It has picked up the first slot's piece and is carrying it.
        Assert.Equal(PlaneView.State.Drag, f.Drag.state);
        Assert.Equal(0, f.Drag.selected);
        var cell = f.Grid.GetPlacePattem(f.Drag.listBlock);
        // The grid gives the place of the first block, so the others are shifted by their index
        // difference from it: with the place at (2, 1), a block one column further right belongs
        // at (2, 2). ToList works this out now, because a drop empties the dragged copy's list.
        var expected = f.Drag.listBlock.Select(b => (cell.R + b.indexRow - f.Drag.listBlock[0].indexRow, cell.C + b.indexCol - f.Drag.listBlock[0].indexCol)).ToList();

        // The wait before the pick is already over, so only the remaining 1.2 game seconds are
        // stepped.
        f.Host.StepSeconds((FirstDropSeconds - WaitBeforePick) / Time.TimeScale);

        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);
        Assert.Equal(expected.Count, f.BlocksOnBoard());
        Assert.All(expected, c => Assert.True(f.Occupied(c.Item1, c.Item2)));
    }

    [Fact]
    public void On_an_empty_board_the_first_piece_goes_to_the_bottom_left_corner()
    {
        var f = new TrayFixture();
        f.Deal(0, Types.L1, settle: false);
        f.Deal(1, Types.O0, settle: false);
        f.Deal(2, Types.O0, settle: false);
        // Attached after the deals, so that its wait starts with the whole tray in place.
        f.AddAutoPlay();

        f.Host.StepSeconds(FirstDropSeconds / Time.TimeScale);

        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);
        (int R, int C)[] cells = [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2)];
        Assert.All(cells, cell => Assert.True(f.Occupied(cell.R, cell.C)));
        Assert.Equal(5, f.BlocksOnBoard());
    }

    [Fact]
    public void A_shaded_first_slot_is_passed_over_for_the_next_playable_one()
    {
        var f = new TrayFixture();
        f.Lay(TrayTests.CrossedDiagonals);
        f.Deal(0, Types.O2, settle: false);
        f.Deal(1, Types.O1, settle: false);
        f.Deal(2, Types.O0, settle: false);
        // Hide marks a slot that still holds its piece but has no place for it on the board.
        Assert.Equal(NextViewer.State.Hide, f.Slot(0).state);
        f.AddAutoPlay();

        f.Host.StepSeconds(FirstDropSeconds / Time.TimeScale);

        // Only Null is ruled out, because the cleared lines change the board and may change
        // whether the 3 × 3 square fits.
        Assert.NotEqual(NextViewer.State.Null, f.Slot(0).state);
        Assert.Equal(9, f.Slot(0).listBlock.Count);
        Assert.Equal(NextViewer.State.Null, f.Slot(1).state);
        Assert.Equal(NextViewer.State.Show, f.Slot(2).state);
        // The square's only place was the middle; the two rows and two columns it completed are gone.
        Assert.False(f.Occupied(3, 0) || f.Occupied(0, 3) || f.Occupied(4, 7) || f.Occupied(7, 4));
    }

    [Fact]
    public void A_touch_on_the_tray_while_it_carries_a_piece_changes_nothing()
    {
        var f = new TrayFixture();
        f.Deal(0, Types.L1, settle: false);
        f.Deal(1, Types.I1, settle: false);
        f.AddAutoPlay();
        // At 1.2 game seconds the piece is picked up but not yet dropped, which happens by 2.2.
        f.Host.StepSeconds((WaitBeforePick + 0.2f) / Time.TimeScale);
        Assert.Equal(0, f.Drag.selected);

        f.PickUp(1);

        Assert.Equal(0, f.Drag.selected);
        // Five blocks are the L1 from slot 0; the I1 that was touched has three.
        Assert.Equal(5, f.Drag.listBlock.Count);
        Assert.Equal(f.Slot(1).listBlockPos, f.Slot(1).listBlock.Select(b => TrayFixture.XY(b.Transform.Position)));
        // Lifting the finger must not drop the carried piece either: the player still finishes its
        // own move below.
        f.Host.ReleaseAt(f.Slot(1).Position);
        f.Host.StepSeconds(FirstDropSeconds / Time.TimeScale);
        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);
        Assert.Equal(NextViewer.State.Show, f.Slot(1).state);
    }

    /// <summary>A board on which only one-cell pieces fit, three 3 × 3 squares in the tray, and the stock open.</summary>
    private static TrayFixture StuckTray(Types? inStock = null)
    {
        var f = new TrayFixture();
        // Zero means open; a locked stock is stored as 1.
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, 0);
        f.Lay(TrayTests.CrossedDiagonals);
        for (int k = 0; k < 3; k++) f.Deal(k, Types.O2, settle: false);
        // With no type given the stock stays empty and can still take a piece.
        if (inStock is { } type) f.Deal(NextViewerControl.StockIndex, type, settle: false);
        return f;
    }

    [Fact]
    public void When_no_tray_piece_fits_it_sets_the_first_aside_in_the_open_stock()
    {
        var f = StuckTray();
        var player = f.AddAutoPlay();
        f.Host.StepSeconds(FirstDropSeconds / Time.TimeScale);

        Assert.Equal(NextViewer.State.Null, f.Slot(0).state);
        Assert.Equal(Types.O2, f.Stock.myType);
        // The square fits no better from the stock, so it is shaded there too.
        Assert.Equal(NextViewer.State.Hide, f.Stock.state);
        Assert.Equal((0, 1), (player.BoardMoves, player.StockMoves));
    }

    [Fact]
    public void The_stock_piece_is_played_like_a_tray_piece_when_it_fits()
    {
        var f = StuckTray(inStock: Types.O0);
        f.AddAutoPlay();
        f.Host.StepSeconds(FirstDropSeconds / Time.TimeScale);

        Assert.Equal(NextViewer.State.Null, f.Stock.state);
        Assert.True(f.Occupied(0, 0));
        // The range leaves out the stock, which follows the three tray slots in listView.
        Assert.All(f.Tray.listView[..3], slot => Assert.Equal(Types.O2, slot.myType));
    }

    [Fact]
    public void A_lost_game_is_replayed_and_no_charge_or_video_is_used()
    {
        var f = StuckTray();
        // Both balances start at a known 2, so an unchanged 2 at the end shows that neither was
        // spent.
        SolutionController.SetSolution(2);
        SkillBuaController.SetSkillBua(2);
        var player = f.AddAutoPlay();
        // Set after attaching the player, which would otherwise replace it with its own speed.
        Time.TimeScale = 4;

        // The loss comes once one square fills the stock and the other two still fit nowhere. The
        // limit of 3600 frames stops the test from hanging if the player never answers.
        for (int i = 0; i < 60 * 60 && player.GamesAnswered == 0; i++) f.Host.Step();
        Assert.Equal(1, player.GamesAnswered);
        Assert.Equal(1, player.StockMoves);
        f.Host.StepSeconds(3f);

        Assert.Equal(MainState.State.Ingame, MainState.state);
        // An upper bound and not zero, because the player goes on and may already have placed
        // pieces in the new game.
        Assert.True(f.BlocksOnBoard() < 10, "the replay starts on an empty board");
        Assert.True(StockController.IsLocked, "a replayed game starts with the stock locked");
        Assert.Equal((2, 2), (SolutionController.GetSolution(), SkillBuaController.GetSkillBua()));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TurnOnSkillXoay));
        Assert.Contains(f.Host.Log.Lines, l => l.Text == "Wait game over");
    }

    [Fact]
    public void A_gift_dialog_is_turned_down_and_play_goes_on_after_it()
    {
        // The single cell in the stock is playable, so the absence of moves below can only come
        // from the dialog.
        var f = StuckTray(inStock: Types.O0);
        SolutionController.SetSolution(2);
        var player = f.AddAutoPlay();
        MenuManager.instance!.ShowDialog(DialogSlot.BoxChoice);
        var box = MenuManager.instance.listDialog[DialogSlot.BoxChoice]!;

        f.Host.StepSeconds(FirstDropSeconds / Time.TimeScale);
        Assert.Equal(0, player.BoardMoves + player.StockMoves);
        f.Host.StepSeconds(2f);
        Assert.False(box.ActiveSelf);
        Assert.Equal(2, SolutionController.GetSolution());

        f.Host.StepSeconds((FirstDropSeconds + 3f) / Time.TimeScale);
        // Exactly one, because the squares left in the tray fit nowhere and can at best go to the
        // stock.
        Assert.Equal(1, player.BoardMoves);
    }
}
