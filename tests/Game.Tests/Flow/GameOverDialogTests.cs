/*
 * Drives a running play scene into a lost position and follows what comes next: the announced
 * delay, the interstitial that may hold the dialog back, and the ways out by second chance, replay
 * or closing. Playing starts a game with ads ready, LoseTheGame sets up a board without a move and
 * runs the check, and LoseAndOpen also waits for the dialog. Time is advanced by stepping the
 * host, so assertions just before and just after NextViewerControl.GameOverDelay pin the moment of
 * a change.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Rewards;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

using Tessera.Game.Presentation;

namespace Tessera.Game.Tests.Flow;

public class GameOverDialogTests
{
    /// <summary>
    /// Looked up through the canvas on each use, so it must not be read once the play scene has
    /// been left.
    /// </summary>
    private static GameOverDialog Dialog => MainCanvas.Main.gameOver!;
    private static bool DialogShown => Dialog.GameObject.ActiveSelf;
    private static AdScreen Ads => AdScreen.instance!;

    /// <summary>A game in play with the ad network started.</summary>
    private static PlayScene Playing(bool challenge = false)
    {
        var s = new PlayScene(challenge: challenge);
        // Gives the ad network time to start. The assertion below stops a test here if it has not,
        // since later checks on ads would then mean little.
        s.Host.StepSeconds(3.5f);
        Assert.True(AdsManager.isInitSdk);
        return s;
    }

    /// <summary>Leaves no move: a chequered board, pieces of two cells or more, a locked stock; then the step
    /// that follows every move.</summary>
    private static void LoseTheGame(PlayScene s, Types stockPiece = Types.O0)
    {
        // Tray and board are cleared first, so the position depends just on the cells and pieces
        // set below.
        s.Tray.SetAllBlock();
        s.Grid.SetAllBlock();
        // Fills the cells whose row and column add up to an even number, 32 of the 64. Each free
        // cell then has filled neighbours on its sides, so no piece of two joined cells fits.
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if ((r + c) % 2 == 0) s.Put(r, c);
        s.Deal(0, Types.O1);
        s.Deal(1, Types.I1);
        s.Deal(2, Types.O2);
        s.Deal(NextViewerControl.StockIndex, stockPiece);
        // The lock keeps the piece in the stock from counting as a way out.
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, 1);
        // Must come last, because it judges the board, tray and lock as they stand at this call.
        s.Tray.CheckUpdateNewPattem();
    }

    /// <summary>Loses the game and lets the dialog open without an interstitial.</summary>
    private static void LoseAndOpen(PlayScene s)
    {
        // Marks an interstitial as just shown, so none is due at the end of the delay. Otherwise
        // the ad would open first and the dialog would wait for it to close.
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        LoseTheGame(s);
        s.Host.StepSeconds(NextViewerControl.GameOverDelay + 0.1f);
        Assert.True(DialogShown);
    }

    /// <summary>Takes the second chance and watches the video to the end.</summary>
    private static void TakeSecondChance(PlayScene s)
    {
        Dialog.BtnContinue();
        // The video may take some frames to appear, so this polls for up to 600 frames, and the
        // assertion after it reports a video that never came.
        for (int i = 0; i < 600 && !Ads.IsShowingFullScreen; i++) s.Host.Step();
        Assert.True(Ads.IsShowingFullScreen);
        // The video has to run to its end before it is closed for the second chance to be earned.
        s.Host.StepSeconds(6f);
        Ads.CloseFullScreen();
        s.Host.StepSeconds(1f);
    }

    [Fact]
    public void The_dialog_opens_two_seconds_after_the_loss_when_the_interstitial_closes()
    {
        var s = Playing();
        // Starts at 1 so that the 0 read after the loss shows that losing clears the flag.
        Prefs.SetInt(PrefKeys.Continue, 1);

        LoseTheGame(s);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        s.Host.StepSeconds(NextViewerControl.GameOverDelay - 0.1f);
        Assert.False(Ads.IsShowingFullScreen);
        Assert.False(DialogShown);

        s.Host.StepSeconds(0.2f);
        Assert.True(Ads.IsShowingFullScreen);
        Assert.False(DialogShown);
        // The state changes with the dialog, not with the ad, so the game still counts as in play
        // while the interstitial covers it.
        Assert.Equal(MainState.State.Ingame, MainState.state);

        Ads.CloseFullScreen();
        s.Host.Step(2);
        Assert.True(DialogShown);
        Assert.Equal(MainState.State.GameOver, MainState.state);
        Assert.Single(s.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "no_more_move_page" && (string)e["screen_type"] == "dialog");
        Assert.Single(s.EventsNamed("orv_game_reward_prompt"), e => (string)e["reward_screen_title"] == "reward_no_more" && (string)e["screen_title"] == "dialog");
        Assert.True(Dialog.btnReplay!.ActiveSelf);
    }

    [Fact]
    public void Without_an_interstitial_the_dialog_opens_at_two_seconds()
    {
        var s = Playing();
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);

        LoseTheGame(s);
        s.Host.StepSeconds(NextViewerControl.GameOverDelay - 0.1f);
        Assert.False(DialogShown);
        s.Host.StepSeconds(0.2f);

        Assert.True(DialogShown);
        Assert.False(Ads.IsShowingFullScreen);
        // The clip is checked first, so silence cannot be put down to a sound that failed to load.
        var lose = MainAudio.main!.audioDict[TypeAudio.SoundLose];
        Assert.NotNull(lose.Clip);
        Assert.False(lose.IsPlaying, "the lose sound is in the list but the game never plays it");
    }

    [Fact]
    public void A_second_chance_can_be_taken_again_and_again_each_clearing_rows_0_to_2_with_a_fresh_tray_and_an_empty_stock()
    {
        var s = Playing();
        // Set once, before the loop, so finding 321 after both rounds shows that a second chance
        // keeps the score.
        s.Hud.SetScoreContinue(321);
        for (int round = 0; round < 2; round++)
        {
            LoseAndOpen(s);
            // The stock must hold a piece here, or the empty slot found after the second chance
            // would prove nothing.
            Assert.NotEqual(NextViewer.State.Null, s.Slot(NextViewerControl.StockIndex).state);

            TakeSecondChance(s);

            Assert.Equal(MainState.State.Ingame, MainState.state);
            Assert.False(DialogShown);
            // Rows 0 to 2 must be empty and the chequer below them untouched: (2, 2) is cleared,
            // while (3, 1) keeps its block.
            for (int r = 0; r < 8; r++)
                for (int c = 0; c < 8; c++)
                    Assert.Equal(r >= 3 && (r + c) % 2 == 0, s.Grid.grid[r, c] != null);
            Assert.All(s.Tray.listView[..3], slot => Assert.NotEqual(NextViewer.State.Null, slot.state));
            Assert.Equal(NextViewer.State.Null, s.Slot(NextViewerControl.StockIndex).state);
            Assert.Equal(321, s.Hud.scoreInt);
        }
        Assert.Equal(2, s.Events.Count(e => e.Name == "kelda_failed_ads_cp"));
        Assert.Equal(2, s.EventsNamed("orv_game_reward_complete").Count(e => (string)e["reward_id"] == "reward_no_move_continue"));
    }

    [Fact]
    public void Replay_starts_afresh_with_the_stock_locked()
    {
        var s = Playing();
        LoseAndOpen(s);

        s.Click("Replay");
        s.Host.StepSeconds(1f);

        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.False(DialogShown);
        Assert.Equal(0, s.BlocksOnBoard());
        Assert.Equal("true", Prefs.GetString(PrefKeys.LockStock));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstToFail));
        Assert.True(s.Pressed("fail_btn_replay"));
        // The new tray is checked a second later, once its pieces have been dealt and are shown.
        s.Host.StepSeconds(1f);
        Assert.All(s.Tray.listView[..3], slot => Assert.Equal(NextViewer.State.Show, slot.state));
    }

    [Fact]
    public void A_lost_challenge_offers_no_replay_and_close_goes_home_with_a_rotate_charge()
    {
        var s = Playing(challenge: true);
        LoseAndOpen(s);
        s.Host.Step();
        Assert.False(Dialog.btnReplay!.ActiveSelf);
        Assert.Single(s.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "challenge_fail_page");
        // The native ad's place is hidden whenever the dialog opens, until an ad fills it.
        Dialog.adNativePanel!.SetActive(true);
        // Reset followed by GameOver opens the dialog anew, which sends a second screen event. The
        // later call on the open dialog adds none, hence the count of 2 below.
        Dialog.Reset();
        Dialog.GameOver(true);
        Assert.False(Dialog.adNativePanel.ActiveSelf);
        // Asked again while it is open, it stays as it is: one loss sends its events once.
        Dialog.adNativePanel.SetActive(true);
        Dialog.GameOver(true);
        Assert.True(Dialog.adNativePanel.ActiveSelf);
        Assert.Equal(2, s.EventsNamed("orv_screen_view").Count(e => (string)e["screen_title"] == "challenge_fail_page"));
        int charges = SolutionController.GetSolution();

        // Kept in a local so that both calls reach the same dialog. Closing twice must still give
        // just one rotate charge.
        var dialog = Dialog;
        dialog.Close();
        dialog.Close();

        Assert.Equal(charges + 1, SolutionController.GetSolution());
        Assert.Equal("true", Prefs.GetString(PrefKeys.LockStock));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        s.Host.StepSeconds(0.5f);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
        Assert.Null(MainCanvas.mainCanvas);
    }

    [Fact]
    public void A_new_game_begun_while_the_loss_is_announced_is_not_ended_by_it()
    {
        // No interstitial is marked as shown here, so the old loss could bring up an ad as well as
        // the dialog, and both must stay away.
        var s = Playing();
        LoseTheGame(s);
        s.Host.StepSeconds(1f);

        // The new game begins one second into the delay, and the three seconds that follow run
        // well past the moment the dialog would have opened.
        MainCanvas.Main.faderScript.Fade(MainObjControl.Instant.MidleTryAgain);
        s.Host.StepSeconds(3f);

        Assert.False(DialogShown);
        Assert.False(Ads.IsShowingFullScreen);
        Assert.Equal(MainState.State.Ingame, MainState.state);
    }

    [Fact]
    public void The_loss_is_announced_over_the_board_and_neither_escape_nor_the_pause_button_interrupts_it()
    {
        var s = Playing();
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        var notice = MainCanvas.Main.lossNotice!;
        LoseTheGame(s);
        Assert.True(notice.IsShowing);

        // Both ways of pausing are tried while the notice is up, and neither may change the state
        // or delay the dialog.
        s.Host.PressKey(Input.Escape);
        s.Click("Pause Button");
        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.False(MainCanvas.Main.pauseScript!.group.GameObject.ActiveSelf);

        s.Host.StepSeconds(NextViewerControl.GameOverDelay);
        Assert.True(DialogShown);
        Assert.False(notice.IsShowing);
        Assert.Equal(MainState.State.GameOver, MainState.state);
    }

    [Theory]
    [InlineData(300, 412, true)]    // an earlier best beaten
    [InlineData(500, 412, false)]   // short of it
    [InlineData(0, 412, false)]     // a first game sets a best but beats none
    public void The_dialog_celebrates_a_game_that_beat_an_earlier_best(int best, int score, bool celebrated)
    {
        var s = Playing();
        Prefs.SetInt(PrefKeys.Best, best);
        // Comes after the best is written, so the running game starts from that value before any
        // score is added.
        MainCanvas.Main.inGameScript.Reset();
        s.Hud.UpScoreTxt(score);
        s.Host.StepSeconds(2f);

        LoseAndOpen(s);

        // The new best mark and the ordinary best text exclude each other. With a best of 300 and
        // a score of 412 the mark shows, and with 500 or 0 the text does.
        Assert.Equal(celebrated, Dialog.newBest!.ActiveSelf);
        Assert.Equal(!celebrated, Dialog.bestText!.GameObject.ActiveSelf);
        Assert.Equal(celebrated, Dialog.newBestBurst!.ActiveSelf);
        // A new best counts up to the score as the card opens; any other score shows at once.
        int shown = int.Parse(Dialog.scoreText!.Value);
        Assert.True(celebrated ? shown < score : shown == score, $"{shown} shown on opening");
        // Long enough for the count to finish, so both kinds of game end on the exact score.
        s.Host.StepSeconds(1.5f);
        Assert.Equal(score.ToString(), Dialog.scoreText.Value);
    }
}
