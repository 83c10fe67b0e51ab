/*
 * Follows what the player sees around the bomb challenge by stepping a headless PlayScene through
 * time. The rules card is checked for when it opens, how it is answered and that it stays away
 * afterwards. The burst is checked along one timeline, from flash and shake through the caption to
 * the lost game's dialog. The waits add up within a test, so changing one moves every later check.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

/// <summary>The bomb challenge's rules card, the weight of a burst, and the lost challenge's card.</summary>
public class ChallengeLookTests
{
    /// <summary>
    /// Looked up at each use, so it follows whichever canvas is current and needs a play scene to
    /// exist.
    /// </summary>
    private static ChallengeRules Rules => MainCanvas.mainCanvas!.challengeRules!;

    /// <summary>
    /// The key is deleted in the setup callback, so that ChallengeRules.Seen is false by the time
    /// the challenge decides whether to show its card.
    /// </summary>
    private static PlayScene FirstChallenge() => new(() => Prefs.DeleteKey(PrefKeys.ChallengeRulesSeen), challenge: true);

    [Theory]
    [InlineData("Got It")]
    [InlineData("back key")]
    public void The_first_challenge_shows_its_rules_once_over_the_dealt_board_and_stores_that_they_were_seen(string answer)
    {
        var s = FirstChallenge();
        // The card is still closed at 0.8 s and open at 1.4 s, which brackets its delay without
        // fixing the exact moment.
        s.Host.StepSeconds(0.8f);
        Assert.False(Rules.IsOpen);  // the board grows in and its pieces come first
        s.Host.StepSeconds(0.6f);
        Assert.True(Rules.IsOpen);
        Assert.True(MenuManager.IsModalOpen());
        Assert.Equal(NextViewer.State.Show, s.Slot(0).state);

        if (answer == "back key") s.Host.PressKey(Input.Escape);
        else s.Click(answer);
        s.Host.StepSeconds(0.4f);
        Assert.False(Rules.IsOpen);
        Assert.True(ChallengeRules.Seen);
        Assert.Equal(MainState.State.Ingame, MainState.state);

        // The next challenge starts without it.
        MainCanvas.Main.Reset(true);
        // Two seconds is longer than the 1.4 s by which the first card was up, so a repeat would
        // show.
        s.Host.StepSeconds(2f);
        Assert.False(Rules.IsOpen);
    }

    [Fact]
    public void A_normal_game_never_shows_the_challenge_rules()
    {
        var s = new PlayScene(() => Prefs.DeleteKey(PrefKeys.ChallengeRulesSeen));
        s.Host.StepSeconds(3f);
        Assert.False(Rules.IsOpen);
        // A normal game must not use up the first showing that belongs to the challenge.
        Assert.False(ChallengeRules.Seen);
    }

    [Fact]
    public void A_burst_flashes_shakes_the_board_back_to_rest_and_captions_the_loss_before_its_dialog_which_closes_up_the_replays_place()
    {
        var s = new PlayScene(challenge: true);
        s.ClearPlay();
        s.Host.StepSeconds(0.4f);
        var camera = Camera.Main!;
        // The resting position is taken before the bomb is set, as the shake has to end on exactly
        // this value.
        var rest = camera.Transform.Position;
        var look = s.Grid.burstLook!;
        s.Put(3, 4);
        s.Grid.SetBoom(3, 4);
        // LastBombStep + 1 placements: the last of them sets the bomb off, and the times below
        // count from there.
        for (int i = 0; i <= Tessera.Game.Board.Grid.LastBombStep; i++)
        {
            UtilsMain.XepABlock = true;
            s.Host.Step();
        }

        s.Host.StepSeconds(0.1f);
        Assert.True(look.flash!.GameObject.ActiveSelf && look.flash.Color.A > 0.2f, "no flash");
        Assert.NotEqual(rest, camera.Transform.Position);
        Assert.True(look.flame!.GameObject.ActiveSelf);
        // 0.6 s after the burst the shake is over, and the caption has not come yet.
        s.Host.StepSeconds(0.5f);
        Assert.Equal(rest, camera.Transform.Position);
        Assert.False(MainCanvas.Main.lossNotice!.IsShowing);

        // The block goes at 1.2 s; the caption takes the second before the dialog.
        s.Host.StepSeconds(0.7f);
        var notice = MainCanvas.Main.lossNotice!;
        Assert.True(notice.IsShowing);
        Assert.Equal(LossNotice.BurstMessage, notice.words!.Text);
        Assert.False(look.flash.GameObject.ActiveSelf);
        // Starts 1.3 s after the burst, so the whole of BurstToDialog from here ends safely past
        // the dialog's opening.
        s.Host.StepSeconds(Tessera.Game.Board.Grid.BurstToDialog);
        var dialog = MainCanvas.Main.gameOver!;
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.False(notice.IsShowing);

        // No replay in a challenge: the card is shorter by its room, the second chance and the ad strip closer.
        Assert.False(dialog.btnReplay!.ActiveSelf);
        var card = dialog.cardRect!;
        var second = GameObject.Find("Second Chance")!.GetComponent<RectTransform>()!;
        var strip = dialog.adNativePanel!.GetComponent<RectTransform>()!;
        // Lower edge of the second chance minus upper edge of the ad strip, with Y pointing up. A
        // centre at 0 with height 100 above a centre at -150 with height 40 gives -50 - (-130) =
        // 80, which is within the range.
        float gap = (second.AnchoredPosition.Y - second.SizeDelta.Y / 2f) - (strip.AnchoredPosition.Y + strip.SizeDelta.Y / 2f);
        Assert.InRange(gap, 40f, 120f);
        Assert.InRange(card.SizeDelta.Y, 900f, 1000f);
    }
}
