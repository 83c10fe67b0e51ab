/*
 * Exercises the stock, the extra slot where a piece can be set aside: which drops it takes, how
 * its lock is stored and opened, and its part in ending the game. The drag tests deal chosen
 * pieces through TrayFixture and release them by pointer, then read slot states, block cells and
 * logged events. The tests of a new game and of the video run on a PlayScene, whose callback fills
 * the stored settings the scene starts from. The lock lives in stored settings and in
 * UtilsMain.lockStock, so a test that changes these after the scene has opened calls PreLoad when
 * the stock must follow.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Pieces.Tray;

public class StockTests
{
    /// <summary>
    /// Copies the block indices in list order. The copy matters because a successful drop empties
    /// the slot's own list, so the cells must be taken before the drag to be compared with the
    /// stock's.
    /// </summary>
    private static (int Row, int Col)[] Cells(NextViewer slot) => slot.listBlock.Select(b => (b.indexRow, b.indexCol)).ToArray();

    [Fact]
    public void A_drop_over_the_empty_open_stock_builds_the_piece_there_and_empties_its_slot()
    {
        var f = new TrayFixture();
        var slot = f.Deal(0, Types.L1);
        // A second piece keeps the tray from becoming empty when slot 0 is set aside; an empty
        // tray would be dealt again and slot 0 would not stay Null.
        f.Deal(1, Types.O0);
        var cells = Cells(slot);

        f.PickUp(0);
        f.WaitForGrowth();
        f.Host.MoveTo(f.PointerForStock());
        Assert.True(f.StockCtr.dropHighlight!.ActiveSelf);
        f.Host.ReleaseAt(f.PointerForStock());

        Assert.False(f.StockCtr.dropHighlight.ActiveSelf);
        Assert.Equal((NextViewer.State.Show, Types.L1), (f.Stock.state, f.Stock.myType));
        Assert.Equal(cells, Cells(f.Stock));
        // Positions and sizes are read only after the blocks have had time to arrive; the mean
        // below divides by 5 because L1 has five cells.
        f.Settle();
        // Centred on the stock at the stock's own cell size.
        var mean = f.Stock.listBlock.Aggregate(Vector2.Zero, (sum, b) => sum + TrayFixture.XY(b.Transform.Position)) / 5f;
        Assert.True(Vector2.Distance(f.Stock.Position, mean) < 1e-4f);
        Assert.All(f.Stock.listBlock, b => Assert.Equal(f.Stock.scale, b.Transform.LocalScale.X));
        Assert.Equal((NextViewer.State.Null, 0), (slot.state, slot.listBlock.Count));
        Assert.Equal(0, f.BlocksOnBoard());
        // Setting one of two pieces aside deals nothing.
        Assert.Equal(NextViewer.State.Show, f.Slot(1).state);
        Assert.Equal(NextViewer.State.Null, f.Slot(2).state);
        Assert.True(f.Sent("orv_game_select_button", "button_id=play_act_move_kelda_square"));
        Assert.True(f.Sent("kelda_play_empty_box_normal"));
    }

    /// <summary>
    /// The offset is that of the held point, not of the pointer. The limit applies to x and y
    /// separately: (0.6, 0.99) lies about 1.16 from the centre and is still taken, so the area is a
    /// square and not a circle, and exactly 1 is already outside.
    /// </summary>
    [Theory]
    [InlineData(-0.99f, 0f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0.6f, 0.99f, true)]
    [InlineData(0f, -1.01f, false)]
    public void The_stock_takes_a_piece_held_strictly_within_one_unit_of_its_centre(float dx, float dy, bool taken)
    {
        var f = new TrayFixture();
        f.Deal(0, Types.O0);
        f.Deal(1, Types.O0);

        f.DropOnStock(0, new Vector2(dx, dy));

        Assert.Equal(taken, f.Stock.state != NextViewer.State.Null);
        Assert.Equal(taken, f.Slot(0).state == NextViewer.State.Null);
    }

    /// <summary>
    /// Here the pointer itself is placed on the holder, without the distanceTouch shift of
    /// PointerForStock, so the held point is higher up. A pointer 0.85 to the side is taken and
    /// 0.95 is not; 0.8 below is taken and 0.9 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.8f, -0.8f, true)]
    [InlineData(-0.85f, 0.6f, true)]
    [InlineData(0f, -0.9f, false)]
    [InlineData(0.95f, 0f, false)]
    public void The_stock_takes_a_piece_let_go_with_the_pointer_on_its_holder(float dx, float dy, bool taken)
    {
        var f = new TrayFixture();
        f.Deal(0, Types.O0);
        f.Deal(1, Types.O0);

        f.PickUp(0);
        f.WaitForGrowth();
        var at = f.Stock.Position + new Vector2(dx, dy);
        f.Host.MoveTo(at);
        Assert.Equal(taken, f.StockCtr.dropHighlight!.ActiveSelf);
        f.Host.ReleaseAt(at);

        Assert.Equal(taken, f.Stock.state != NextViewer.State.Null);
    }

    public enum Refusal { Full, Locked, StillGrowing }

    [Theory]
    [InlineData(Refusal.Full)]
    [InlineData(Refusal.Locked)]
    [InlineData(Refusal.StillGrowing)]
    public void A_full_or_locked_stock_or_a_piece_still_growing_sends_the_piece_home(Refusal refusal)
    {
        var f = new TrayFixture();
        var slot = f.Deal(0, Types.I1);
        if (refusal == Refusal.Full) f.Deal(NextViewerControl.StockIndex, Types.O0);
        if (refusal == Refusal.Locked)
        {
            Prefs.SetString(PrefKeys.LockStock, StockController.Locked);
            // The scene is already open, so the stored text takes effect only when PreLoad reads
            // it again.
            f.StockCtr.PreLoad();
        }

        f.PickUp(0);
        // For StillGrowing the wait is left out, so the move and the release both come before the
        // piece has its full size.
        if (refusal != Refusal.StillGrowing) f.WaitForGrowth();
        f.Host.MoveTo(f.PointerForStock());
        Assert.False(f.StockCtr.dropHighlight!.ActiveSelf);
        f.Host.ReleaseAt(f.PointerForStock());

        Assert.Equal(NextViewer.State.Show, slot.state);
        Assert.True(slot.isRunningHome);
        // A full stock must keep its own O0, while in the other cases both sides are null. The
        // type is read only when the stock is not empty, since the state alone tells whether a
        // piece is there.
        Assert.Equal(refusal == Refusal.Full ? Types.O0 : default(Types?), f.Stock.state == NextViewer.State.Null ? null : f.Stock.myType);
        Assert.False(f.Sent("orv_game_select_button", "button_id=play_act_move_kelda_square"));
    }

    [Fact]
    public void A_board_placement_wins_over_the_stock_when_both_would_take_the_piece()
    {
        var f = new TrayFixture();
        f.Deal(0, Types.O0);
        f.Deal(1, Types.O0);
        // The stock's square moved over the board's cell (3, 3) for this drop.
        f.Stock.Transform.Position = new Vector3(3f, 3f, 0f);

        f.PickUp(0);
        f.WaitForGrowth();
        f.Host.MoveTo(f.PointerForStock());
        // Both targets accept at this point, which makes the case a real contest; the highlight
        // stays off because the release will go to the board.
        Assert.True(f.Drag.stockAcepted && f.Drag.groundAcepted);
        Assert.False(f.StockCtr.dropHighlight!.ActiveSelf);
        f.Host.ReleaseAt(f.PointerForStock());

        Assert.True(f.Occupied(3, 3));
        Assert.Equal(NextViewer.State.Null, f.Stock.state);
    }

    [Theory]
    [InlineData(Types.L1, 3)]
    [InlineData(Types.T0, 1)]
    public void A_turned_piece_keeps_its_quarter_turns_in_the_stock(Types type, int turns)
    {
        var f = new TrayFixture();
        var slot = f.Deal(0, type, turns: turns);
        f.Deal(1, Types.O0);
        // Taken after the quarter turns have been applied, so the stock has to match the piece as
        // it lay in the slot.
        var cells = Cells(slot);

        f.DropOnStock(0);

        Assert.Equal((type, turns), (f.Stock.myType, f.Stock.rotateTime));
        Assert.Equal(cells, Cells(f.Stock));
    }

    [Fact]
    public void The_stocks_piece_dropped_on_the_board_empties_the_stock_and_deals_nothing()
    {
        var f = new TrayFixture();
        f.Deal(0, Types.I1);
        f.Deal(1, Types.O0);
        f.DropOnStock(0);
        // A copy of the very blocks waiting in slot 1; a new deal would replace them and the last
        // check would fail.
        var waiting = f.Slot(1).listBlock.ToList();

        // The stock's piece cannot be dropped back onto the stock: it flies home there.
        f.DropOnStock(NextViewerControl.StockIndex);
        Assert.Equal(NextViewer.State.Show, f.Stock.state);
        f.Settle();

        f.DropOn(NextViewerControl.StockIndex, 0, 0);

        Assert.True(f.Occupied(0, 0) && f.Occupied(0, 1) && f.Occupied(0, 2));
        Assert.Equal((NextViewer.State.Null, 0), (f.Stock.state, f.Stock.listBlock.Count));
        Assert.Equal([NextViewer.State.Null, NextViewer.State.Show, NextViewer.State.Null], f.Tray.listView[..3].Select(s => s.state));
        Assert.Equal(waiting, f.Slot(1).listBlock);
    }

    /// <summary>
    /// The remote switch comes first: with it off, even a stored "true" leaves the stock open. With
    /// it on, a stored "false" opens the stock and a stored "true" locks it.
    /// </summary>
    [Theory]
    [InlineData(false, "true", false)]
    [InlineData(false, "", false)]
    [InlineData(true, "true", true)]
    [InlineData(true, "", true)]
    [InlineData(true, "false", false)]
    public void The_lock_shows_as_stored_unless_it_is_switched_off_remotely(bool lockStock, string text, bool locked)
    {
        var f = new TrayFixture();
        UtilsMain.lockStock = lockStock;
        Prefs.SetString(PrefKeys.LockStock, text);

        f.StockCtr.PreLoad();

        Assert.Equal((locked, locked), (f.StockCtr.ic_lock!.ActiveSelf, f.StockCtr.ic_ads!.ActiveSelf));
        // PreLoad also writes the result as 0 or 1 under IsLockStock, the number the tray's
        // game-over check depends on.
        Assert.Equal(locked ? 1 : 0, Prefs.GetInt(PrefKeys.IsLockStock));
        f.Deal(0, Types.O0);
        f.Deal(1, Types.O0);
        f.DropOnStock(0);
        Assert.Equal(!locked, f.Stock.state != NextViewer.State.Null);
    }

    [Fact]
    public void The_game_ends_when_the_last_piece_fits_nowhere_and_the_stock_holds_a_misfit()
    {
        var f = new TrayFixture();
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        f.Lay(TrayTests.CrossedDiagonals);
        f.Deal(0, Types.O2);
        f.Deal(1, Types.O0);
        f.Deal(2, Types.I2);

        // Setting a misfit aside while another piece still fits keeps the game going.
        f.DropOnStock(0);
        Assert.Equal(NextViewer.State.Hide, f.Stock.state);
        Assert.False(f.Tray.IsGameOver());

        // The one-cell piece fills a corner, but (0, 7) and (7, 0) stay free, so neither row 0 nor
        // column 0 clears and no room is made. That leaves I2 in slot 2 and O2 in the stock, and
        // neither fits.
        f.DropOn(1, 0, 0);

        Assert.Single(f.Host.Log.Lines, l => l.Text == "game over: no piece fits");
        // The log line comes at once, but the state changes only after GameOverDelay, hence the
        // wait with 0.2 s to spare.
        f.Host.StepSeconds(NextViewerControl.GameOverDelay + 0.2f);
        Assert.Equal(MainState.State.GameOver, MainState.state);
    }

    [Fact]
    public void A_fresh_normal_game_starts_with_the_stock_open_and_a_replay_after_a_loss_starts_it_locked()
    {
        // The lock is stored before the scene opens, so an open stock here is the work of the
        // normal game's start; the challenge scene of the next test keeps the stored lock.
        var s = new PlayScene(() => Prefs.SetString(PrefKeys.LockStock, StockController.Locked));
        var stock = s.Main.stockCtr!;
        Assert.False(StockController.IsLocked);
        Assert.False(stock.ic_lock!.ActiveSelf || stock.ic_ads!.ActiveSelf);

        MainCanvas.Main.gameOver!.MidleTryAgain();

        Assert.True(StockController.IsLocked);
        Assert.True(stock.ic_lock.ActiveSelf && stock.ic_ads.ActiveSelf);
    }

    [Fact]
    public void A_touch_on_the_locked_stock_offers_a_video_and_only_one_watched_to_the_end_opens_it()
    {
        var s = new PlayScene(() => Prefs.SetString(PrefKeys.LockStock, StockController.Locked), challenge: true);
        s.Host.StepSeconds(3.5f);
        var stock = s.Main.stockCtr!;
        var at = s.Slot(NextViewerControl.StockIndex).Position;
        Assert.True(stock.ic_lock!.ActiveSelf && stock.ic_ads!.ActiveSelf);

        // Closed after one second the video earns nothing: the lock, its stored text and the event
        // list must stay as they were.
        TouchAndWatch(s, at, seconds: 1f);
        Assert.True(StockController.IsLocked);
        Assert.Equal(StockController.Locked, Prefs.GetString(PrefKeys.LockStock));
        Assert.DoesNotContain(s.Events, e => e.Name == "kelda_failed_ads_cp");

        TouchAndWatch(s, at, seconds: 6f);
        Assert.False(StockController.IsLocked);
        Assert.Equal(StockController.Unlocked, Prefs.GetString(PrefKeys.LockStock));
        Assert.False(stock.ic_lock.ActiveSelf || stock.ic_ads.ActiveSelf);
        // Skipping to the first event and taking two also pins the order: the reward event must
        // follow it with nothing in between.
        var granted = s.Events.SkipWhile(e => e.Name != "kelda_failed_ads_cp").Select(e => e.Name).Take(2);
        Assert.Equal(["kelda_failed_ads_cp", "orv_game_reward_complete"], granted);
        Assert.Single(s.EventsNamed("orv_game_reward_complete"), e => (string)e["reward_screen_title"] == "reward_no_more"
            && (string)e["screen_type"] == "dialog" && (string)e["reward_id"] == "reward_no_move_continue");

        // The open stock ignores a touch.
        s.Host.PressAt(at);
        s.Host.ReleaseAt(at);
        s.Host.StepSeconds(6f);
        Assert.False(AdScreen.instance!.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(null, true)]                      // never written: shown locked, but nothing was lost
    [InlineData(StockController.Locked, false)]   // the lock switched off remotely
    public void Only_a_stock_locked_after_a_loss_with_the_lock_switched_on_offers_the_video(string? lockText, bool lockOn)
    {
        var s = new PlayScene(() =>
        {
            if (lockText != null) Prefs.SetString(PrefKeys.LockStock, lockText);
        }, challenge: true);
        s.Host.StepSeconds(3.5f);
        // Set only after the scene has opened, so in the second case the stock was locked at the
        // start and the switch goes off later, without another PreLoad.
        UtilsMain.lockStock = lockOn;  // as the remote configuration leaves it
        var at = s.Slot(NextViewerControl.StockIndex).Position;

        s.Host.PressAt(at);
        s.Host.ReleaseAt(at);
        // Waits as long as TouchAndWatch would for a video, so a late one is caught as well.
        for (int i = 0; i < 600 && !AdScreen.instance!.IsShowingFullScreen; i++) s.Host.Step();

        Assert.False(AdScreen.instance!.IsShowingFullScreen);
    }

    /// <summary>Touches the stock, waits for the video and closes it after the given seconds.</summary>
    private static void TouchAndWatch(PlayScene s, Vector2 at, float seconds)
    {
        s.Host.PressAt(at);
        s.Host.ReleaseAt(at);
        var ads = AdScreen.instance!;
        // The video may take some steps to appear; the limit of 600 makes a missing one fail the
        // check below instead of looping forever.
        for (int i = 0; i < 600 && !ads.IsShowingFullScreen; i++) s.Host.Step();
        Assert.True(ads.IsShowingFullScreen);
        s.Host.StepSeconds(seconds);
        ads.CloseFullScreen();
        s.Host.StepSeconds(1f);
    }
}
