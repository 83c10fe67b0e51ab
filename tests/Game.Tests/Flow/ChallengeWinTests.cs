/*
 * Plays the bomb challenge to its win and follows the result up to the return home: the score that
 * wins, the message, the claims with their rotate charges, and the icons that fly to the rotate
 * button. Playing starts a challenge and ScoreTo pushes its score over or just short of the
 * target, then waits for the dialog. From there tests press buttons and step the host. Leaving for
 * home is recognised by MainCanvas.mainCanvas becoming another object, so the old one is kept for
 * comparison before a claim is pressed.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Presentation;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

public class ChallengeWinTests
{
    /// <summary>
    /// Goes through the current canvas at each use, so it must not be read for the old dialog once
    /// a claim has left for home.
    /// </summary>
    private static WinDialogChallengeController Win => MainCanvas.Main.gameWin!;
    private static bool WinShown => Win.GameObject.ActiveSelf;

    /// <summary>A challenge in play, its first pieces dealt and the ad network started.</summary>
    private static PlayScene Playing()
    {
        var s = new PlayScene(challenge: true);
        // Long enough for the deal and for the ad network, which the claims by video depend on;
        // the assertion stops a test early if it has not started.
        s.Host.StepSeconds(3.5f);
        Assert.True(AdsManager.isInitSdk);
        return s;
    }

    /// <summary>A placement that brings the challenge score to <paramref name="total"/>, then the win's wait.</summary>
    private static void ScoreTo(PlayScene s, int total)
    {
        // Only the last 4 points go through the scoring call, which is what starts the win: for
        // 500 the score is set to 496 and then raised by 4.
        s.Hud.SetScoreContinueChanllenge(total - 4);
        s.Hud.SetNewScoreChanlege(0, 4);
        // The extra 0.05 s puts the end just after the dialog opens, and later waits in the tests
        // count from there.
        s.Host.StepSeconds(InGameScript.ChallengeWinDelay + 0.05f);
    }

    /// <summary>
    /// 499 is one short of the target and stays in play, 500 meets it exactly, and 530 shows that
    /// jumping over it wins as well.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(530, true)]
    public void Reaching_500_wins_the_challenge(int total, bool wins)
    {
        var s = Playing();
        ScoreTo(s, total);
        Assert.Equal(wins, WinShown);
        Assert.Equal(wins ? MainState.State.GameWin : MainState.State.Ingame, MainState.state);
        // A game still in play keeps its score, so the reset checks below hold for a win only.
        if (!wins) return;
        // The score and best start again from 0, so the next challenge shows a best of 0.
        Assert.Equal(0, s.Hud.scoreIntChanllege);
        Assert.Equal(0, Settings.GetBestChallenge);
        Assert.Equal("0", s.Hud.bestTxtChallenge!.Value);
        Assert.Single(s.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "challenge_success_page");
    }

    [Theory]
    [InlineData(false, "500 points, no bomb went off")]
    [InlineData(true, "500 points, though a bomb went off")]
    public void The_win_says_whether_a_bomb_went_off_the_winning_placement_included(bool burst, string message)
    {
        var s = Playing();
        s.Grid.SetAllBlock();
        s.Put(5, 5);
        if (burst)
        {
            s.Grid.SetBoom(5, 5);
            // Exclusive bound, so the bomb is left one placement short of bursting and the flagged
            // placement below is the one that sets it off.
            for (int i = 0; i < Tessera.Game.Board.Grid.LastBombStep; i++)
            {
                UtilsMain.XepABlock = true;
                s.Host.Step();
            }
        }
        // The winning placement: it also sets the bomb off.
        UtilsMain.XepABlock = true;
        ScoreTo(s, 500);

        Assert.True(WinShown);
        Assert.Equal(burst, s.Host.Log.Contains("A bomb burst at row 5, column 5"));
        Assert.Equal(message, Win.message!.Value);
        // Time enough for a burst's own ending to interfere: the win must not turn into a lost
        // game.
        s.Host.StepSeconds(2f);
        Assert.Equal(MainState.State.GameWin, MainState.state);
        // The result is on the screen, and the banner stays away from it.
        Assert.False(AdScreen.instance!.IsBannerVisible);
    }

    [Theory]
    [InlineData("finger")]
    [InlineData("keys")]
    public void A_piece_held_when_the_win_dialog_opens_goes_home_and_a_release_after_puts_nothing_down(string hold)
    {
        var s = Playing();
        s.ClearPlay();
        s.Deal(0, Types.O0);
        // The win is started by hand and not through ScoreTo, because ScoreTo would wait until the
        // dialog is open and leave no time to pick up a piece.
        s.Hud.SetScoreContinueChanllenge(496);
        s.Hud.SetNewScoreChanlege(0, 4);
        // Picked within the moment between the firework and the dialog, held over a free cell.
        var overCell = new Vector2(3f, 3f - s.Main.planeViewCrt!.distanceTouch);
        if (hold == "finger")
        {
            s.Host.PressAt(s.Slot(0).Position);
            s.Host.StepSeconds(0.2f);
            s.Host.MoveTo(overCell);
        }
        else s.Host.PressKey(KeyNames.Slot1);
        Assert.Equal(PlaneView.State.Drag, s.Main.planeViewCrt.state);
        s.Host.StepSeconds(InGameScript.ChallengeWinDelay);
        Assert.True(WinShown);
        // Opening the dialog ends the drag itself, before any release arrives.
        Assert.Equal(PlaneView.State.Free, s.Main.planeViewCrt.state);

        // The release comes over the same free cell, where it would have put the piece down had
        // the drag still been on.
        if (hold == "finger") s.Host.ReleaseAt(overCell);
        else s.Host.PressKey(KeyNames.Enter);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(0, s.BlocksOnBoard());
        Assert.Equal((Types.O0, 0), s.SlotPiece(0));
        // The win reset the best to 0, so a placement scored after it would show up here.
        Assert.Equal(0, Settings.GetBestChallenge);
    }

    [Fact]
    public void The_win_is_announced_by_a_firework_and_the_dialog_follows_a_moment_later()
    {
        var s = Playing();
        s.Hud.SetScoreContinueChanllenge(496);
        s.Hud.SetNewScoreChanlege(0, 4);
        s.Host.Step();
        Assert.NotNull(GameObject.Find("Firework"));
        // One frame plus the delay less 0.1 s is still before the dialog, and the next 0.15 s
        // carries the clock past it.
        s.Host.StepSeconds(InGameScript.ChallengeWinDelay - 0.1f);
        Assert.False(WinShown);
        s.Host.StepSeconds(0.15f);
        Assert.True(WinShown);
    }

    [Fact]
    public void The_free_claim_is_offered_only_after_three_seconds()
    {
        var s = Playing();
        ScoreTo(s, 500);
        // The dialog has been open for about 0.05 s when ScoreTo returns, so this wait ends
        // roughly 0.05 s before the offer and the next one about 0.1 s after it.
        s.Host.StepSeconds(WinDialogChallengeController.FreeClaimAfter - 0.1f);
        Assert.False(Win.btnAddOne!.ActiveSelf);
        s.Host.StepSeconds(0.15f);
        Assert.True(Win.btnAddOne.ActiveSelf);
    }

    public static TheoryData<string, int, float> Claims => new()
    {
        // button, charges paid, seconds from the press to home
        { "Claim One", 1, 1.7f },
        { "Claim Two", 2, 1.7f },
        { "Close", 1, 1f },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void Each_claim_pays_its_charges_once_and_leaves_for_home(string button, int paid, float homeAfter)
    {
        var s = Playing();
        ScoreTo(s, 500);
        // Claim One does not exist before FreeClaimAfter, and waiting in all three cases keeps
        // their timing alike.
        s.Host.StepSeconds(WinDialogChallengeController.FreeClaimAfter + 0.1f);
        int before = SolutionController.GetSolution();
        var scene = MainCanvas.Main;

        s.Click(button);
        // For Claim Two the time to home starts when the video closes, which is where
        // WatchTheVideo returns; for the other buttons it starts at the press.
        if (button == "Claim Two") WatchTheVideo(s);
        else s.Host.Step();
        // A second press of any button pays nothing more, even once a later win sequence has come round.
        Win.GameWin(true);
        Win.ClickAddOne();
        Win.onClickClose();
        Win.ClickWatchAds();

        // Stored with the claim; the flight that follows only shows them.
        Assert.Equal(before + paid, SolutionController.GetSolution());
        // The canvas is still the old one 0.2 s before the expected time and must have changed 0.3
        // s after it.
        s.Host.StepSeconds(homeAfter - 0.2f);
        Assert.Equal(before + paid, SolutionController.GetSolution());
        Assert.Same(scene, MainCanvas.mainCanvas);
        s.Host.StepSeconds(0.5f);
        Assert.NotSame(scene, MainCanvas.mainCanvas);
        Assert.Equal(before + paid, SolutionController.GetSolution());
        // Only the Close button's case records this event, and just once although onClickClose
        // runs a second time above.
        Assert.Equal(button == "Close" ? 1 : 0, s.Events.Count(e => e.Name == "kelda_win_X"));
    }

    [Fact]
    public void The_video_claim_leaves_for_home_only_after_the_video_has_closed()
    {
        var s = Playing();
        ScoreTo(s, 500);
        int before = SolutionController.GetSolution();
        var scene = MainCanvas.Main;
        s.Click("Claim Two");
        // Leaves the video open after its reward is earned, to separate the payment from the
        // departure.
        WatchTheVideo(s, closeIt: false);
        // Paid as soon as the reward is earned, so closing the game during the rest of the video
        // would not lose it.
        Assert.Equal(before + 2, SolutionController.GetSolution());

        // Longer than the 1.7 s the claim needs to reach home, so a countdown started by the
        // reward instead of the close would show.
        s.Host.StepSeconds(3f);
        Assert.Same(scene, MainCanvas.mainCanvas);
        Assert.Empty(s.Host.Runtime.AllOfType<SkillFlyIcon>());
        AdScreen.instance!.CloseFullScreen();
        s.Host.StepSeconds(WinDialogChallengeController.FlightStartWait + 0.15f);
        Assert.Equal(2, s.Host.Runtime.AllOfType<SkillFlyIcon>().Count());
        s.Host.StepSeconds(0.7f);
        Assert.NotSame(scene, MainCanvas.mainCanvas);
        Assert.Equal(before + 2, SolutionController.GetSolution());
    }

    [Fact]
    public void A_claim_sends_two_icons_along_a_path_bowed_to_the_right_to_the_rotate_button()
    {
        var s = Playing();
        ScoreTo(s, 500);
        s.Host.StepSeconds(WinDialogChallengeController.FreeClaimAfter + 0.1f);
        s.Click("Claim One");
        s.Host.StepSeconds(WinDialogChallengeController.FlightStartWait + 0.15f);

        var icons = s.Host.Runtime.AllOfType<SkillFlyIcon>().ToList();
        Assert.Equal(2, icons.Count);
        var canvas = Win.flightCanvas!;
        var start = Win.posClaim!.Position;
        var button = GameObject.Find("Rotate Button")!;
        Assert.Equal(WinDialogChallengeController.FlightTargetTag, button.Tag);
        // The button lives in the world and the icons on a canvas, so its position is converted
        // before the two can be compared.
        var end = new Vector3(canvas.WorldToCanvas(button.Transform.Position), 0f);
        // Seen from the start, the icon in flight lies to the right of the straight way.
        var way = end - start;
        var offset = icons[0].Transform.Position - start;
        // Sign of the cross product of way and offset, negative when the offset is to the right.
        // For a way (0, 1) and an offset (1, 0) it is 0 * 0 - 1 * 1 = -1.
        Assert.True(way.X * offset.Y - way.Y * offset.X < 0f);

        // It lands on the rotate button as the player sees it.
        var icon = icons[0].Transform;
        // Steps until a frame leaves the icon where it was, which marks the landing. It works only
        // because the icon is already moving when the loop starts; before its flight the loop
        // would end at once.
        for (var last = icon.Position; ; last = icon.Position)
        {
            s.Host.Step();
            if (icon.Position == last) break;
        }
        // Both positions are brought to the screen, the one space where a canvas icon and a button
        // seen by the camera can be compared.
        var onScreen = canvas.CanvasToScreen(new Vector2(icon.Position.X, icon.Position.Y));
        var buttonOnScreen = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
        Assert.True(Vector2.Distance(onScreen, buttonOnScreen) < 2f, $"{onScreen} against {buttonOnScreen}");
    }

    /// <summary>
    /// The offset is at right angles to the way in X and Y, and a negative delta lies to the right.
    /// From (0, 0) to (2, 0) the middle (1, 0) moves by -0.4 to (1, -0.4). The second row shows
    /// that the offset stays 0.4 whatever the length, and that Z is simply halved. With equal ends
    /// there is no direction, and the point itself comes back.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> MiddlePoints => new()
    {
        { new(0, 0, 0), new(2, 0, 0), -0.4f, new(1, -0.4f, 0) },
        { new(0, 0, 0), new(0, 2, 4), -0.4f, new(0.4f, 1, 2) },
        { new(1, 1, 0), new(1, 1, 0), -0.4f, new(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(MiddlePoints))]
    public void The_middle_point_lies_halfway_and_off_to_the_side_by_delta(Vector3 begin, Vector3 end, float delta, Vector3 expected)
    {
        var middle = CUtils.GetMiddlePoint(begin, end, delta);
        Assert.True(Vector3.Distance(expected, middle) < 1e-5f, $"{middle}");
    }

    [Fact]
    public void The_challenge_panel_replaces_the_top_bar_and_its_pause_button_pauses()
    {
        var s = Playing();
        Assert.False(s.Hud.topUI!.ActiveSelf);
        Assert.True(s.Hud.scoreChallenge!.ActiveSelf);
        s.Click("Pause Button");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(MainState.State.Pause, MainState.state);
    }

    [Fact]
    public void A_lost_challenge_closed_keeps_the_normal_game_that_waits()
    {
        var s = Playing();
        // Stands for a normal game waiting in the store; closing a lost challenge must leave that
        // flag alone.
        Prefs.SetInt(PrefKeys.Continue, 1);
        MainCanvas.Main.gameOver!.GameOver(true);
        s.Host.Step();
        Assert.False(MainCanvas.Main.gameOver.btnReplay!.ActiveSelf);

        MainCanvas.Main.gameOver.Close();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Continue));
    }

    [Fact]
    public void A_challenge_won_stays_won_when_its_last_move_turns_out_to_be_the_last()
    {
        var s = Playing();
        ScoreTo(s, 500);
        // The call a lost last move would make; it has to do nothing once the state is GameWin.
        MainCanvas.Main.gameOver!.GameOver(true);
        Assert.Equal(MainState.State.GameWin, MainState.state);
        Assert.False(MainCanvas.Main.gameOver.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_automatic_player_takes_the_free_claim_once_it_is_offered()
    {
        // Autoplay is set in the setup callback so that the automatic player is on from the start
        // of the scene.
        var s = new PlayScene(() => LaunchOptions.Autoplay = true, challenge: true);
        s.Host.StepSeconds(1f);
        int before = SolutionController.GetSolution();
        ScoreTo(s, 500);
        Assert.True(WinShown);

        // It looks once a second, between moves: a move under way when the dialog opened finishes first.
        s.Host.StepSeconds(WinDialogChallengeController.FreeClaimAfter + 5.5f);
        Assert.True(s.Pressed("challenge_success_btn_rotate1_reward"));
        s.Host.StepSeconds(2f);
        // One charge means the free claim was taken, as the video claim would have paid two.
        Assert.Equal(before + 1, SolutionController.GetSolution());
    }

    /// <summary>Watches the rewarded video until the reward is earned; the claim starts then.</summary>
    private static void WatchTheVideo(PlayScene s, bool closeIt = true)
    {
        var ads = AdScreen.instance!;
        // The frame limits keep a video that never opens or never pays from hanging the run; the
        // assertion after each loop then fails instead.
        for (int i = 0; i < 600 && !ads.IsShowingFullScreen; i++) s.Host.Step();
        Assert.True(ads.IsShowingFullScreen);
        for (int i = 0; i < 900 && !s.Events.Any(e => e.Name == "orv_game_reward_complete"); i++) s.Host.Step();
        Assert.Single(s.EventsNamed("orv_game_reward_complete"), e => (string)e["reward_id"] == "reward_challenge_success_rotate2");
        // Checked again because the video may have closed on its own by the time the reward is
        // seen.
        if (closeIt && ads.IsShowingFullScreen) ads.CloseFullScreen();
    }
}
