/*
 * Checks the gift cycle that runs on collected points: a first box from 500, a second from 1000,
 * and at 1500 a crown dialog that resets the cycle. Tests write points to Prefs, have the reward
 * bar read them, then inspect which dialog slot is active and drive its component. Charges, crowns
 * and the gift still owed are also kept in Prefs, so building another PlayScene on the same store
 * plays the part of a restart. Tests that need a rewarded video must go through WithAds before
 * they call WatchVideo.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Rewards;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Rewards;

public class ScoreGiftTests
{
    /// <summary>
    /// These are properties and not cached fields, so after a test builds a second PlayScene they
    /// read the current instances again.
    /// </summary>
    private static RewardGift Bar => RewardGift.instance!;
    private static AdScreen Ads => AdScreen.instance!;
    private static GameObject Slot(int slot) => MenuManager.instance!.listDialog[slot]!;
    private static bool IsOpen(int slot) => Slot(slot).ActiveSelf;

    /// <summary>The play scene with <paramref name="collected"/> points already in the gift cycle.</summary>
    private static PlayScene Playing(int collected = 0, int crowns = 0) => new(() =>
    {
        // The values are written in the callback given to PlayScene, so the scene finds them as it
        // starts; a collected total of 500 opens the first box with no call to Collect.
        Prefs.SetInt(PrefKeys.TimePlay, 1);
        Prefs.SetInt(PrefKeys.ScoreRewardGift, collected);
        Prefs.SetInt(PrefKeys.CountOfCrown, crowns);
    });

    /// <summary>Adds points as the board does after a placement, and brings the bar up to date.</summary>
    private static void Collect(int points)
    {
        // The stored total must be raised first, because UpdateSlider takes no points itself and
        // works from what Prefs holds.
        Prefs.SetInt(PrefKeys.ScoreRewardGift, Prefs.GetInt(PrefKeys.ScoreRewardGift) + points);
        Bar.UpdateSlider();
    }

    private static void CloseAll()
    {
        // Switches the dialogs off directly, past their own click methods, so no reward is
        // collected on the way.
        foreach (var slot in new[] { DialogSlot.FirstGiftBox, DialogSlot.SecondGiftBox, DialogSlot.BoxChoice, DialogSlot.CrownReward })
            Slot(slot).SetActive(false);
    }

    private static IEnumerable<string> Unlocked(PlayScene s) =>
        s.EventsNamed("orv_game_unlock_achievement").Select(e => (string)e["item_name"]);

    [Fact]
    public void A_cycle_opens_each_box_once_and_ends_with_the_crown_dialog()
    {
        var s = Playing();
        Collect(499);
        Assert.False(IsOpen(DialogSlot.FirstGiftBox));

        Collect(1);
        Assert.True(IsOpen(DialogSlot.FirstGiftBox));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RewardBox1));
        CloseAll();
        // The total is now 600, still within the first box's band; the RewardBox1 flag set at 500
        // is what must keep the box from opening again.
        Collect(100);
        Assert.False(IsOpen(DialogSlot.FirstGiftBox));

        Collect(400);
        Assert.True(IsOpen(DialogSlot.SecondGiftBox));
        CloseAll();

        Collect(500);
        Assert.True(IsOpen(DialogSlot.CrownReward));
        // Reaching 1500 clears the total and both box flags together. A flag left set would block
        // its box in the next cycle.
        Assert.Equal((0, 0, 0), (Prefs.GetInt(PrefKeys.ScoreRewardGift), Prefs.GetInt(PrefKeys.RewardBox1), Prefs.GetInt(PrefKeys.RewardBox2)));
        Assert.Equal(["item_gem1", "item_gem2", "item_victory"], Unlocked(s));
        Assert.Equal(0f, Bar.slider!.Value);
        Assert.False(Bar.progressEffect!.ActiveSelf);
    }

    [Fact]
    public void A_jump_past_a_threshold_opens_only_the_band_it_lands_in()
    {
        // 480 + 540 = 1020 passes both 500 and 1000 in one update. Only the second box opens, and
        // the first one's flag stays 0 since it was never given.
        var s = Playing(collected: 480);
        Collect(540);

        Assert.False(IsOpen(DialogSlot.FirstGiftBox));
        Assert.True(IsOpen(DialogSlot.SecondGiftBox));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.RewardBox1));
        Assert.Equal(["item_gem2"], Unlocked(s));
        // The bar shows 1020 of 1500, the glow at 68 % of its width.
        Assert.Equal(1020f / 1500f, Bar.slider!.Value, 4);
        float width = Bar.fillArea!.Rect.Width;
        // The position is measured from the middle of the bar, hence the half width taken off: on
        // a bar 100 wide the glow would sit at 68 - 50 = 18.
        Assert.Equal(width * 0.68f - width / 2f, Bar.progressEffect!.GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_board_brings_the_bar_up_to_date_after_a_normal_placement()
    {
        // Three points short of the first box; the placement adds 4 and ends at 501, so the box
        // opens only if the board itself updates the bar.
        var s = Playing(collected: 497);
        s.ClearPlay();
        s.Deal(0, Types.O1);
        s.Host.PressAt(s.Slot(0).Position);
        // The pauses let the lifted piece follow the pointer before the next input; the release
        // then drops it at the position it was moved to.
        s.Host.StepSeconds(0.4f);
        s.Host.MoveTo(new System.Numerics.Vector2(3.5f, 1.5f));
        s.Host.StepSeconds(0.4f);
        s.Host.ReleaseAt(new System.Numerics.Vector2(3.5f, 1.5f));
        s.Host.Step();

        Assert.True(s.BlocksOnBoard() > 0);
        Assert.Equal(501, Prefs.GetInt(PrefKeys.ScoreRewardGift));
        Assert.True(IsOpen(DialogSlot.FirstGiftBox));
    }

    [Fact]
    public void A_box_screen_opens_the_box_dialog_after_its_animation_and_get_gives_a_rotate_charge()
    {
        var s = Playing(collected: 500);
        var box = Slot(DialogSlot.FirstGiftBox).GetComponent<AnimOpenBox>()!;
        // Stops 0.1 seconds before the animation ends, then steps to 0.1 seconds after it, to pin
        // the moment at which the screen gives way to the choice.
        s.Host.StepSeconds(AnimOpenBox.OpenSeconds - 0.1f);
        Assert.False(box.isShowRewardialog);
        s.Host.StepSeconds(0.2f);
        Assert.False(IsOpen(DialogSlot.FirstGiftBox));
        Assert.True(box.isShowRewardialog);
        Assert.True(IsOpen(DialogSlot.BoxChoice));
        Assert.Single(s.EventsNamed("orv_game_reward_prompt"), e => (string)e["reward_screen_title"] == "reward_box");

        var dialog = Slot(DialogSlot.BoxChoice).GetComponent<OpenBoxDialog>()!;
        Assert.Same(dialog.bgSelect, dialog.btnSkillXoay!.Sprite);
        int rotate = SolutionController.GetSolution(), hammer = SkillBuaController.GetSkillBua();
        dialog.ClickGet();
        // The second click comes while the dialog is still closing and must pay nothing: the total
        // gain is one rotate charge.
        dialog.ClickGet();
        Assert.Equal((rotate + 1, hammer), (SolutionController.GetSolution(), SkillBuaController.GetSkillBua()));
        Assert.True(s.Pressed("prop_reward_btn_get"));
        s.Host.StepSeconds(0.6f);
        Assert.False(IsOpen(DialogSlot.BoxChoice));

        // Opened again, the choice is back on rotate; picking the hammer gives a hammer charge.
        Slot(DialogSlot.BoxChoice).SetActive(true);
        dialog.Select(OpenBoxDialog.SelectHammer);
        Assert.Same(dialog.bgSelect, dialog.btnSkillBua!.Sprite);
        Assert.Same(dialog.bgNotSelect, dialog.btnSkillXoay.Sprite);
        dialog.ClickGet();
        Assert.Equal((rotate + 1, hammer + 1), (SolutionController.GetSolution(), SkillBuaController.GetSkillBua()));
    }

    [Fact]
    public void From_seventy_five_crowns_the_dialog_offers_the_challenge_and_more_crowns_so_a_player_can_save_up_to_a_hundred()
    {
        // A collection is worth 25 crowns, so starting at 50 takes the player to exactly 75, where
        // the challenge is first offered, and then to 100.
        var s = WithAds(Playing(crowns: 50));
        Collect(1500);
        var crown = Slot(DialogSlot.CrownReward).GetComponent<RewardCrownDialog>()!;
        Assert.False(crown.content!.ActiveSelf);
        s.Host.StepSeconds(RewardCrownDialog.ContentDelay + 0.05f);
        Assert.True(crown.btnGetIt!.ActiveSelf);
        // At 50 crowns the challenge is out of reach, so getting more crowns is the only button
        // shown.
        Assert.False(crown.btnPlay!.ActiveSelf);
        Assert.False(crown.btnNoTks!.ActiveSelf);

        crown.ClickGetIt();
        WatchVideo(s);
        Assert.Equal(75, Prefs.GetInt(PrefKeys.CountOfCrown));
        Assert.Equal("75", s.Hud.countOfCrown!.Value);
        Assert.False(IsOpen(DialogSlot.CrownReward));

        // The first crown dialog put the total back to zero, so another full 1500 is needed to
        // open it again.
        Collect(1500);
        s.Host.StepSeconds(RewardCrownDialog.NoThanksDelay + 0.05f);
        Assert.True(crown.btnPlay.ActiveSelf);
        Assert.True(crown.btnGetIt.ActiveSelf);
        Assert.True(crown.btnNoTks.ActiveSelf);
        // The note names the next goal: 75 for a player with 50 crowns, 100 for one with 75.
        Assert.Equal(RewardCrownDialog.NoteFor(75), crown.note!.Value);
        Assert.Contains("75", RewardCrownDialog.NoteFor(50));
        Assert.Contains("100", RewardCrownDialog.NoteFor(75));

        crown.ClickGetIt();
        WatchVideo(s);
        Assert.Equal(100, Prefs.GetInt(PrefKeys.CountOfCrown));
    }

    [Fact]
    public void The_challenge_from_the_crown_dialog_saves_the_game_spends_the_crowns_and_starts_a_fresh_challenge()
    {
        var s = WithAds(Playing(crowns: 75));
        Collect(1500);
        s.Host.StepSeconds(RewardCrownDialog.ContentDelay + 0.5f);
        Prefs.SetInt(PrefKeys.ContinueChallenge, 1);
        Slot(DialogSlot.CrownReward).GetComponent<RewardCrownDialog>()!.ClickPlayChallenge();
        WatchVideo(s);

        // All 75 crowns are spent, and only after the video has been watched; Continue set to 1
        // marks the normal game as saved for later.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CountOfCrown));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Continue));
        Assert.Equal(GameScenes.Main, SceneManager.ActiveScene!.Name);
        Assert.Equal(MainState.TypePlay.Challenge, MainState.typePlay);
        Assert.Single(s.EventsNamed("orv_game_reward_complete"), e => (string)e["reward_id"] == "reward_crown_play");
    }

    /// <summary>
    /// The test compares these names as text. Its switch sends an unknown name to the crown dialog
    /// while its other branches would treat it as a box, so a new case needs changes in both.
    /// </summary>
    public static TheoryData<string, bool> Closings => new()
    {
        // where the game closes, and whether through the quit path (else killed: the store as last written)
        { "box screen", true }, { "box screen", false },
        { "box dialog", true }, { "box dialog", false },
        { "crown dialog", true }, { "crown dialog", false },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_gift_closed_unanswered_opens_again_at_the_next_start_and_pays_once(string where, bool quit)
    {
        // The one store is shared by three scenes in turn: the game that earns the gift, the start
        // that answers it and the start that must owe nothing.
        var store = new MemoryPreferenceStore();
        // Starts ten points below a threshold, 490 for the box or 1490 for the crowns, so that
        // Collect(10) lands exactly on it.
        var s = new PlayScene(() => Prefs.SetInt(PrefKeys.ScoreRewardGift, where == "crown dialog" ? 1490 : 490), prefs: store);
        int rotate = SolutionController.GetSolution();
        Collect(10);
        if (where == "box dialog") s.Host.StepSeconds(AnimOpenBox.OpenSeconds + 0.1f);
        Assert.True(IsOpen(where switch
        {
            "box screen" => DialogSlot.FirstGiftBox,
            "box dialog" => DialogSlot.BoxChoice,
            _ => DialogSlot.CrownReward,
        }));
        // When the game is killed this is skipped, and the next scene has only what was already
        // written to the store.
        if (quit) s.Host.Quit();

        s = new PlayScene(prefs: store);
        s.Host.Step();
        if (where == "crown dialog")
        {
            Assert.True(IsOpen(DialogSlot.CrownReward));
            // The total was already cleared when the dialog first opened, so points cannot bring
            // it back; it returns because the gift is recorded as owed.
            Assert.Equal(0, Prefs.GetInt(PrefKeys.ScoreRewardGift));
            s.Host.StepSeconds(RewardCrownDialog.NoThanksDelay + 0.1f);
            Slot(DialogSlot.CrownReward).GetComponent<RewardCrownDialog>()!.ClickClose();
        }
        else
        {
            // A box closed at its choice dialog also starts again from the box screen, so both box
            // cases go through the animation once more.
            Assert.True(IsOpen(DialogSlot.FirstGiftBox));
            s.Host.StepSeconds(AnimOpenBox.OpenSeconds + 0.1f);
            Slot(DialogSlot.BoxChoice).GetComponent<OpenBoxDialog>()!.ClickGet();
            Assert.Equal(rotate + 1, SolutionController.GetSolution());
        }
        // Nothing was granted before the answer; it was granted once, and the next start owes nothing.
        Assert.Empty(s.EventsNamed("orv_game_unlock_achievement"));
        s.Host.StepSeconds(1f);
        s = new PlayScene(prefs: store);
        // Long enough for a box that was wrongly owed to open and move on to its choice dialog,
        // which is why all three slots are checked.
        s.Host.StepSeconds(AnimOpenBox.OpenSeconds + 0.5f);
        Assert.DoesNotContain(new[] { DialogSlot.FirstGiftBox, DialogSlot.BoxChoice, DialogSlot.CrownReward }, IsOpen);
        // Closing the crown dialog gives no charge, so only the box cases end one higher.
        Assert.Equal(where == "crown dialog" ? rotate : rotate + 1, SolutionController.GetSolution());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.GiftOwed));
    }

    [Fact]
    public void An_owed_gift_waits_through_a_challenge_for_the_next_normal_game()
    {
        var store = new MemoryPreferenceStore();
        // GiftOwed holds the slot number of the dialog to open, with 0 meaning that nothing is
        // owed.
        store.SetInt(PrefKeys.GiftOwed, DialogSlot.CrownReward);
        var s = new PlayScene(challenge: true, prefs: store);
        s.Host.StepSeconds(1f);
        Assert.False(IsOpen(DialogSlot.CrownReward));

        s = new PlayScene(prefs: store);
        s.Host.Step();
        Assert.True(IsOpen(DialogSlot.CrownReward));
    }

    /// <summary>Steps past the ad network's start, so a rewarded video can load.</summary>
    private static PlayScene WithAds(PlayScene s)
    {
        s.Host.StepSeconds(3.5f);
        // Fails here if the network did not start, instead of later as a video that never appears.
        Assert.True(Tessera.Game.Ads.AdsManager.isInitSdk);
        return s;
    }

    /// <summary>Waits for the rewarded video, watches it to the end and closes it.</summary>
    private static void WatchVideo(PlayScene s)
    {
        // Loading may take any number of frames; the limit of 600 turns a video that never shows
        // into a failed assertion instead of an endless loop.
        for (int i = 0; i < 600 && !Ads.IsShowingFullScreen; i++) s.Host.Step();
        Assert.True(Ads.IsShowingFullScreen);
        s.Host.StepSeconds(6f);
        Ads.CloseFullScreen();
        // The reward arrives after the video is closed, so callers can check balances only once
        // this second has passed.
        s.Host.StepSeconds(1f);
    }
}
