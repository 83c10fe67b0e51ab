/*
 * Checks the rotate skill: when a touch turns a piece, when a charge is paid, and how the mode
 * ends. The XoayController button switches the mode on, a tap on a slot then turns its piece and
 * leaves a debt in UtilsMain.isXoay, and the next drop pays one charge however many turns were
 * made. Tap and HoldAndDrop play the two gestures that the mode tells apart by their length. Mode,
 * debt and charges are reached through static members, so each test builds its scene before it
 * touches them. Later cases cover turns paid for by a video, given up with a lost game, or carried
 * over a restart.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Services;
using Tessera.Game.Tests.Pieces.Tray;

namespace Tessera.Game.Tests.Pieces.Skills;

public class RotateSkillTests
{
    /// <summary>
    /// Both are read afresh at each use, not stored, so a check sees the present mode and a wait
    /// can poll it. Button needs a scene to have been built.
    /// </summary>
    private static XoayController Button => XoayController.instace!;
    private static bool ModeOn => UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillXoay) == 1;

    /// <summary>A play scene with this many rotate charges, the rotate mode switched on by the button.</summary>
    private static TrayFixture WithModeOn(int charges)
    {
        var f = new TrayFixture();
        // The charges must be there before the press, since a press without them does not switch
        // the mode on.
        SolutionController.SetSolution(charges);
        Button.Press();
        Assert.True(ModeOn);
        return f;
    }

    /// <summary>Touches the slot for the whole frames that fit in <paramref name="seconds"/>, the frame of the
    /// press included, and lets go.</summary>
    private static void Tap(TrayFixture f, int k, float seconds = 0.1f)
    {
        // Rounds down to whole frames. The small addition keeps an exact multiple from losing a
        // frame to float error: at 60 frames a second, 0.30 s gives 18 frames and 0.29 s, 17.4,
        // gives 17.
        int frames = (int)MathF.Floor(seconds / f.Host.FrameTime + 1e-3f);
        f.Host.PressAt(f.Slot(k).Position);
        // One frame fewer, because the press has already taken the first.
        f.Host.Step(frames - 1);
        f.Host.ReleaseAt(f.Slot(k).Position);
    }

    /// <summary>Holds the slot until the piece is picked up, then drops it with its anchor on the cell.</summary>
    private static void HoldAndDrop(TrayFixture f, int k, int r, int c)
    {
        f.Host.PressAt(f.Slot(k).Position);
        f.Host.StepSeconds(XoayController.HoldToPickUpSeconds);
        // A hold too short to pick the piece up fails here instead of passing for a tap. The
        // pointer for the cell is asked for only after this, with the piece in hand.
        Assert.Equal(PlaneView.State.Drag, f.Drag.state);
        f.WaitForGrowth();
        var at = f.PointerForCell(r, c);
        f.Host.MoveTo(at);
        f.Host.ReleaseAt(at);
    }

    /// <summary>
    /// Lists the blocks in their stored order, so equal texts mean the same shape with each block
    /// in the same place. It serves the stock slot as well as the tray's.
    /// </summary>
    private static string Cells(NextViewer slot) => string.Join(" ", slot.listBlock.Select(b => $"{b.indexRow},{b.indexCol}"));

    [Fact]
    public void With_one_charge_three_turns_and_a_drop_spend_it_and_switch_the_mode_off()
    {
        var f = WithModeOn(1);
        var slot = f.Deal(0, Types.L1);
        f.Deal(1, Types.O0);
        // The markers are read after a frame has run. L1 gets one, while O0, which looks the same
        // after a turn, gets none.
        f.Host.Step();
        Assert.True(slot.skillXoay!.ActiveSelf);
        Assert.False(f.Slot(1).skillXoay!.ActiveSelf);

        for (int i = 0; i < 3; i++) Tap(f, 0);
        Assert.Equal(3, slot.rotateTime);
        Assert.Equal(1, SolutionController.GetSolution());
        // Three turns are still one debt: the count stays 1 through the taps and falls to 0 at the
        // drop. With no charge left, the mode goes off too.
        HoldAndDrop(f, 0, 3, 3);

        Assert.True(f.BlocksOnBoard() == 5, "the turned piece lands");
        Assert.Equal(0, SolutionController.GetSolution());
        Assert.False(ModeOn);
        Assert.False(UtilsMain.isXoay);
        Assert.All(f.Tray.listView, s => Assert.False(s.skillXoay!.ActiveSelf));
    }

    [Fact]
    public void Turning_one_piece_and_dropping_another_spends_one_charge_and_the_mode_stays_on()
    {
        var f = WithModeOn(3);
        f.Deal(0, Types.L1);
        f.Deal(1, Types.I1);
        Tap(f, 0);
        // The debt belongs to the turning, not to the turned piece, so dropping the untouched I1
        // pays for the L1's turn, 3 to 2.
        HoldAndDrop(f, 1, 0, 0);
        Assert.Equal(2, SolutionController.GetSolution());
        Assert.True(ModeOn);

        // Nothing turned since: the next drop is free.
        HoldAndDrop(f, 0, 4, 4);
        Assert.Equal(2, SolutionController.GetSolution());
    }

    [Fact]
    public void A_tap_on_a_square_turns_nothing_but_the_next_drop_still_pays()
    {
        var f = WithModeOn(2);
        var square = f.Deal(0, Types.O0);
        f.Deal(1, Types.I1);
        var before = Cells(square);
        // The tap leaves the square's cells and its turn count as they were, yet it sets the debt,
        // so dropping the I1 takes the count from 2 to 1.
        Tap(f, 0);
        Assert.Equal((0, before), (square.rotateTime, Cells(square)));
        HoldAndDrop(f, 1, 0, 0);
        Assert.Equal(1, SolutionController.GetSolution());
    }

    [Fact]
    public void A_tap_on_an_empty_slot_costs_nothing()
    {
        var f = WithModeOn(2);
        f.Deal(1, Types.I1);
        // Unlike a tap on a square, a tap where there is no piece leaves no debt, and the count
        // stays 2.
        Tap(f, 0);
        HoldAndDrop(f, 1, 0, 0);
        Assert.Equal(2, SolutionController.GetSolution());
    }

    [Fact]
    public void Four_turns_bring_the_piece_back_and_two_turns_reach_the_stock_and_the_saved_game_as_shown()
    {
        var f = WithModeOn(2);
        var slot = f.Deal(0, Types.L1);
        var dealt = Cells(slot);
        for (int i = 0; i < 4; i++) Tap(f, 0);
        // The turn count wraps to 0 at the fourth turn, so six taps in all end at 2.
        Assert.Equal((0, dealt), (slot.rotateTime, Cells(slot)));

        Tap(f, 0);
        Tap(f, 0);
        var shown = Cells(slot);
        f.Deal(1, Types.T0);
        f.Host.PressAt(slot.Position);
        f.Host.StepSeconds(XoayController.HoldToPickUpSeconds);
        f.WaitForGrowth();
        var overStock = f.PointerForStock();
        f.Host.MoveTo(overStock);
        f.Host.ReleaseAt(overStock);
        // The stock takes over the turned cells and the turn count together. Setting a piece aside
        // pays like a drop on the board: six taps, one charge, 2 to 1.
        Assert.Equal((Types.L1, 2, shown), (f.Stock.myType, f.Stock.rotateTime, Cells(f.Stock)));
        Assert.Equal(1, SolutionController.GetSolution());

        // One charge is left, so the mode is still on and this tap turns the T0. In the saved text
        // the number after the dash is the turn count: T0 once, L1 twice.
        Tap(f, 1);
        f.Grid.SaveCurrentGame();
        Assert.EndsWith("+0++T0-1++L1-2", Prefs.GetString(PrefKeys.ContinueData));
    }

    /// <summary>
    /// The two lengths lie on either side of the pick-up limit, and exactly 0.30 s already counts
    /// as a hold. Either way the piece is back on show in its slot once things settle.
    /// </summary>
    [Theory]
    [InlineData(0.29f, false)]
    [InlineData(0.30f, true)]
    public void While_the_mode_is_on_a_short_touch_turns_and_a_longer_one_picks_up(float seconds, bool picksUp)
    {
        var f = WithModeOn(1);
        var slot = f.Deal(0, Types.L1);
        Tap(f, 0, seconds);
        Assert.Equal(picksUp ? 0 : 1, slot.rotateTime);
        f.Settle();
        Assert.Equal(NextViewer.State.Show, slot.state);
    }

    [Fact]
    public void With_the_mode_off_a_touch_picks_up_at_once_and_turns_nothing()
    {
        var f = new TrayFixture();
        var slot = f.Deal(0, Types.L1);
        // The press alone starts the drag; without the mode there is no hold to wait out, so the
        // quick release is not a turn.
        f.Host.PressAt(slot.Position);
        Assert.Equal(PlaneView.State.Drag, f.Drag.state);
        f.Host.ReleaseAt(slot.Position);
        Assert.Equal(0, slot.rotateTime);
    }

    [Fact]
    public void A_press_with_charges_switches_the_mode_and_the_markers_on_and_off()
    {
        var f = WithModeOn(1);
        Assert.False(Button.btn_OnClickSkill!.ActiveSelf is true && ModeOn == false);
        // The button's look is read after a frame. btn_OnClickSkill shows while the mode is off
        // and hides while it is on.
        f.Host.Step();
        Assert.False(Button.btn_OnClickSkill!.ActiveSelf);
        Button.Press();
        f.Host.Step();
        Assert.False(ModeOn);
        Assert.True(Button.btn_OnClickSkill!.ActiveSelf);
        Assert.False(Button.skillXoay4!.ActiveSelf);
    }

    [Fact]
    public void Without_charges_a_watched_video_turns_the_mode_on_for_one_drop_free()
    {
        var f = new TrayFixture();
        SolutionController.SetSolution(0);
        f.OfferVideosInsteadOfTheShop();
        f.WaitForVideoReady();
        Assert.True(Button.ic_ads!.ActiveSelf);
        // The press only asks for the video; the mode comes on with the reward, which WatchVideo
        // waits for.
        Button.Press();
        Assert.False(ModeOn);
        Assert.True(f.Sent("orv_game_reward_select_button", "reward_id=reward_play_rotate"));
        f.WatchVideo(rewarded: () => ModeOn);
        Assert.True(f.Sent("orv_game_reward_complete", "reward_screen_title=reward_rotate_play_page screen_type=screen reward_id=reward_play_rotate"));

        var slot = f.Deal(0, Types.L1);
        Tap(f, 0);
        Assert.Equal(1, slot.rotateTime);
        HoldAndDrop(f, 0, 3, 3);
        // The video has paid for this drop, so the count stays 0 instead of going below it, and
        // the mark that the mode came from a video is cleared.
        Assert.Equal(0, SolutionController.GetSolution());
        Assert.False(ModeOn);
        Assert.Equal(0, UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillByAds));
    }

    [Fact]
    public void A_video_paid_mode_leaves_a_charge_won_meanwhile_untouched()
    {
        var f = new TrayFixture();
        SolutionController.SetSolution(0);
        f.OfferVideosInsteadOfTheShop();
        f.WaitForVideoReady();
        Button.Press();
        f.WatchVideo(rewarded: () => ModeOn);
        // A free charge from the shop arrives while the video's mode is on.
        SolutionController.AddSolution(1);

        var slot = f.Deal(0, Types.L1);
        Tap(f, 0);
        HoldAndDrop(f, 0, 3, 3);
        // The drop is charged to the video although a charge is now in hand, so the count stays 1.
        Assert.Equal(1, SolutionController.GetSolution());
        Assert.Equal(0, UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillByAds));
        // The charge in hand keeps nothing on by itself: the mode a video paid for ends with its drop.
        Assert.False(ModeOn);
    }

    /// <summary>Ways a game gives way to another on the same board; each must forget the turns it had made.</summary>
    public static TheoryData<string> NewDeals => new() { "new game", "second chance" };

    [Theory]
    [MemberData(nameof(NewDeals))]
    public void Turns_of_a_game_given_up_are_not_paid_for_by_the_next_deal(string way)
    {
        var f = WithModeOn(3);
        f.Deal(0, Types.L1);
        Tap(f, 0);
        // Makes sure there is a debt to forget; without it the unchanged count at the end would
        // prove nothing.
        Assert.True(UtilsMain.isXoay);
        if (way == "new game") f.Main.MidleTryAgain();
        else
        {
            f.Main.nextViewerCtr!.listView[1].SetAllBlock();
            MainCanvas.Main.gameOver!.GameOver(true);
            f.WaitForVideoReady();
            MainCanvas.Main.gameOver.BtnContinue();
            f.WatchVideo(rewarded: () => MainState.state == MainState.State.Ingame);
        }
        f.Host.StepSeconds(1.5f);
        // Tray and board are emptied of whatever the new deal brought, so the one block counted
        // below is the O0 just dropped.
        f.Tray.SetAllBlock();
        f.Grid.SetAllBlock();
        f.Deal(0, Types.O0);
        HoldAndDrop(f, 0, 3, 3);
        Assert.Equal(1, f.BlocksOnBoard());
        // The mode may still be on, but the debt went with the old game: the drop is free and the
        // count stays 3.
        Assert.Equal(3, SolutionController.GetSolution());
    }

    [Fact]
    public void Turns_left_unpaid_in_a_saved_game_are_paid_at_its_first_drop_after_a_restart()
    {
        // Both scenes share this store, which is what carries the game over the restart. The turn
        // is made but not paid, so quitting writes a debt of 1.
        var store = new MemoryPreferenceStore();
        var f = new TrayFixture(prefs: store);
        SolutionController.SetSolution(3);
        Button.Press();
        f.Deal(0, Types.L1);
        f.Deal(1, Types.O0);
        Tap(f, 0);
        f.Host.Quit();
        Assert.Equal(1, store.GetInt(PrefKeys.TurnsUnpaid));

        f = new TrayFixture(prefs: store, resumed: true);
        Assert.Equal((Types.L1, 1), (f.Slot(0).myType, f.Slot(0).rotateTime));
        Assert.True(UtilsMain.isXoay);
        // Again the piece dropped is not the one turned. The drop pays the restored debt, 3 to 2,
        // and clears it in the store at once, before the next quit.
        HoldAndDrop(f, 1, 3, 3);
        Assert.Equal(2, SolutionController.GetSolution());
        Assert.Equal(0, store.GetInt(PrefKeys.TurnsUnpaid));

        // Paid for, the game saved again owes nothing: the next restart's drop is free.
        f.Host.Quit();
        Assert.Equal(0, store.GetInt(PrefKeys.TurnsUnpaid));
        f = new TrayFixture(prefs: store, resumed: true);
        Assert.False(UtilsMain.isXoay);
    }

    [Fact]
    public void A_stored_mode_without_charges_is_switched_off_when_the_play_scene_starts()
    {
        // The pair is written straight into the preferences as the scene is set up, since pressing
        // the button with no charges would not switch the mode on. One frame is enough to put it
        // right.
        var f = new PlayScene(() =>
        {
            Prefs.SetInt(PrefKeys.Solution, 0);
            Prefs.SetInt(PrefKeys.TurnOnSkillXoay, 1);
        });
        f.Host.Step();
        Assert.False(ModeOn);
    }
}
