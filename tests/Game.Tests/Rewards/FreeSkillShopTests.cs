/*
 * Checks the shop that hands out rotate charges: one free collection, then charges paid for with
 * rewarded videos, then a timed wait. Each test builds a TrayFixture, opens the shop through the
 * in-game button, clicks the offer and reads back the balance, the texts and the stored
 * preferences. Time comes from the static GameClock delegates, which the tests replace, so a wait
 * passes by moving a value and not by stepping frames. The claim, the video count and the end of
 * the wait live in Prefs, which is how a second fixture on the same store can stand for a restart.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Rewards;
using Tessera.Game.Services;
using Tessera.Game.Tests.Pieces.Tray;

namespace Tessera.Game.Tests.Rewards;

public class FreeSkillShopTests
{
    /// <summary>
    /// The clock lambdas capture this field and not its value, so adding to it moves the game's
    /// time at the next read.
    /// </summary>
    private DateTime now = new(2026, 3, 1, 12, 0, 0);

    private static FreeSkillShop OpenShop(TrayFixture f)
    {
        InGameScript.instance!.ClickShop();
        // The step lets the opened dialog run a frame before its component is looked up and its
        // texts are read.
        f.Host.Step();
        return GameObject.FindObjectOfType<FreeSkillShop>()!;
    }

    [Fact]
    public void The_first_collection_is_free_then_videos_pay_and_four_in_a_row_start_a_cool_down_that_survives_a_restart()
    {
        var f = new TrayFixture();
        GameClock.Now = () => now;
        f.WaitForVideoReady();
        SolutionController.SetSolution(0);
        var shop = OpenShop(f);
        Assert.False(shop.ic_ads!.ActiveSelf);
        Assert.True(f.Sent("orv_screen_view", "screen_title=shop_page screen_type=dialog"));
        // The heading, the button and the note say the same thing at every stage.
        Assert.Equal(("Free rotate charge", "Free"), (shop.heading!.Value, shop.caption!.Value));
        Assert.Contains("30 minutes", shop.note!.Value);

        shop.ClickWatchAds();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1, SolutionController.GetSolution());
        Assert.True(shop.ic_ads.ActiveSelf);
        Assert.Equal(("Rotate charge for a video", "Watch a video"), (shop.heading.Value, shop.caption.Value));
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Text.Contains("reward_shop_free"));

        for (int video = 1; video <= FreeSkillShop.VideosBeforeCooldown; video++)
        {
            Assert.True(shop.isClick, $"video {video} is offered");
            f.WaitForVideoReady();
            shop.ClickWatchAds();
            // The free charge counts as one, so after video n the balance must be 1 + n; the last
            // of the four brings it to 5.
            f.WatchVideo(rewarded: () => SolutionController.GetSolution() == 1 + video);
        }
        Assert.False(shop.isClick);
        Assert.Equal("30:00", shop.timer!.Value);
        Assert.Equal(("Next rotate charge", "Next one in"), (shop.heading.Value, shop.caption.Value));
        // The video count is back at zero as soon as the wait begins, so the next round starts
        // from a full set of videos.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimesRewardFree));

        // The button does nothing during the wait, which counts down on the clock.
        shop.ClickWatchAds();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(5, SolutionController.GetSolution());
        // 30:00 less 61 seconds is 28:59, which crosses a minute boundary and so checks both
        // halves of the display.
        now = now.AddSeconds(61);
        f.Host.Step();
        Assert.Equal("28:59", shop.timer.Value);

        // A new launch finds the wait where it was; once it is over the offer is back.
        var again = new TrayFixture(prefs: f.Host.Runtime.Prefs);
        GameClock.Now = () => now;
        Assert.False(FreeSkillShop.IsAvailable);
        // With the 61 seconds already gone this makes 30 minutes and 1 second, just past the end
        // of the wait.
        now = now.AddMinutes(29);
        Assert.True(FreeSkillShop.IsAvailable);
        var reopened = OpenShop(again);
        Assert.True(reopened.isClick);
        Assert.Equal("", reopened.timer!.Value);
    }

    [Fact]
    public void The_wait_is_a_moment_in_UTC_and_never_longer_than_the_cool_down()
    {
        var f = new TrayFixture();
        var instant = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The wall clock reads five hours ahead of UTC while the cool-down starts.
        GameClock.UtcNow = () => instant;
        GameClock.Now = () => DateTime.SpecifyKind(instant.AddHours(5), DateTimeKind.Unspecified);
        // Marks the free collection as taken and leaves the count one short of the limit, so a
        // single video starts the wait.
        UtilsMain.SetActionNumber(PrefKeys.FirstEnterShop, 1);
        UtilsMain.SetActionNumber(PrefKeys.TimesRewardFree, FreeSkillShop.VideosBeforeCooldown - 1);
        var shop = OpenShop(f);
        f.WaitForVideoReady();
        shop.ClickWatchAds();
        f.WatchVideo();
        Assert.Equal("30:00", shop.timer!.Value);

        // A restart under a zone six hours behind UTC finds the same wait.
        GameClock.Now = () => DateTime.SpecifyKind(instant.AddHours(-6), DateTimeKind.Unspecified);
        Assert.Equal(1800, FreeSkillShop.RemainingSeconds(), 1);

        // A moment further ahead than the cool-down (a clock put back, an edited store) is a cool-down from now.
        foreach (string stored in new[] { "36000", "1e308" })
        {
            // The stored moment is in seconds since the Unix epoch. "36000" stands for ten hours
            // after the instant, while "1e308" is stored as it is, a number far beyond any date.
            double utc = (instant - DateTime.UnixEpoch).TotalSeconds;
            Prefs.SetString(PrefKeys.FreeSkillInStore + PrefKeys.TimeSuffix, stored == "36000" ? (utc + 36000).ToString(System.Globalization.CultureInfo.InvariantCulture) : stored);
            Assert.Equal(1800, FreeSkillShop.RemainingSeconds(), 1);
            GameClock.UtcNow = () => instant.AddSeconds(61);
            // 1800 - 61 = 1739: the shortened wait must run down from the first reading. Merely
            // capping each result at 1800 would still give 1800 here.
            Assert.Equal(1739, FreeSkillShop.RemainingSeconds(), 1);
            GameClock.UtcNow = () => instant;
        }
    }

    [Fact]
    public void A_collection_is_stored_with_its_claim_and_its_flight_only_shows_it()
    {
        var f = new TrayFixture();
        SolutionController.SetSolution(0);
        var shop = OpenShop(f);
        // The balance is read straight after this click with no frame between, so the charge
        // cannot depend on the icon's arrival.
        shop.ClickWatchAds();
        // The frame's one write holds the claim and its charge together: a quit now loses neither.
        Assert.Equal((1, 1), (Prefs.GetInt(PrefKeys.FirstEnterShop), SolutionController.GetSolution()));
        f.Host.Step();
        Assert.NotEmpty(f.Host.Runtime.AllOfType<Tessera.Game.Presentation.SkillFlyIcon>());
        // Hides the dialog while the icon is still in flight; the balance must stay at 1, neither
        // lost nor paid twice.
        GameObject.FindObjectOfType<ShopDialog>()!.GameObject.SetActive(false);
        f.Host.StepSeconds(1f);
        Assert.Equal(1, SolutionController.GetSolution());
    }

    [Fact]
    public void The_back_key_closes_the_shop_and_leaves_the_game_in_play()
    {
        var f = new TrayFixture();
        OpenShop(f);
        var shop = MenuManager.instance!.listDialog[DialogSlot.Shop]!;
        Assert.True(shop.ActiveSelf);
        f.Host.PressKey("Escape");
        f.Host.StepSeconds(1f);
        Assert.False(shop.ActiveSelf);
        Assert.Equal(MainState.State.Ingame, MainState.state);
    }

    /// <summary>
    /// Hours appear only from 3600 seconds and are not padded: 5400 is 1 hour and 30 minutes, shown
    /// as 1:30:00. Minutes are padded even at zero, as in 00:59.
    /// </summary>
    [Theory]
    [InlineData(1800, "30:00")]
    [InlineData(59, "00:59")]
    [InlineData(5400, "1:30:00")]
    public void The_clock_shows_minutes_and_seconds_and_hours_when_there_are_any(int seconds, string shown) =>
        Assert.Equal(shown, FreeSkillShop.Clock(seconds));
}
