/*
 * Follows the loading scene from a launch to the home screen: on a first launch, on a later one
 * with an ad, offline, under the automatic player and with a remote setting. Ads and remote values
 * come from small JSON files that FrontScene writes before the scene loads. Tests that depend on
 * them use StepSlowly, since those services need real time to pass; the offline ones step the
 * game's clock alone.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Home;

public class LoadingTests
{
    // The simulated network answers at once, so an app-open ad is ready well within the seven seconds.
    private const string QuickAds = "{\"simulation\": {\"admob\": {\"startSeconds\": 0, \"eventsOnWorkerThread\": false, \"appOpen\": {\"latency\": 0}}}}";

    /// <summary>
    /// With a fill of 0 the simulated network has no app-open ad to give, so a later launch goes
    /// home without one.
    /// </summary>
    private const string NoAppOpenAd = "{\"simulation\": {\"admob\": {\"appOpen\": {\"fill\": 0}}}}";

    /// <summary>
    /// Looked up at each use, and there only while the loading scene is.
    /// </summary>
    private static Loading Screen => GameObject.FindObjectOfType<Loading>()!;

    [Fact]
    public void A_first_launch_goes_home_seven_seconds_later_without_an_ad_and_marks_itself()
    {
        // TheFirstPlayGame is not stored, which makes this a first launch. The ad settings are the
        // same quick ones as in the next test, so the missing ad is due to the first launch and
        // not to a slow network.
        using var game = new FrontScene(prepareStore: () => Prefs.SetString(PrefKeys.LockStock, "true"), adsJson: QuickAds);

        // With 0.2 of the seven seconds to go, the bar stands at about 6.8 / 7 = 0.97.
        game.StepSlowly(Loading.LoadSeconds - 0.2f);
        Assert.Equal(GameScenes.Loading, game.Scene);
        Assert.InRange(Screen.image!.FillAmount, 0.9f, 1f);

        game.StepSlowly(0.5f);
        Assert.Equal(GameScenes.Home, game.Scene);
        Assert.False(AdScreen.instance!.IsShowingFullScreen);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TheFirstPlayGame));
        // The first launch has put the stored "true" back to "false".
        Assert.Equal("false", Prefs.GetString(PrefKeys.LockStock));
    }

    [Fact]
    public void A_later_launch_shows_the_app_open_ad_and_goes_home_when_it_closes()
    {
        using var game = new FrontScene(prepareStore: () => Prefs.SetInt(PrefKeys.TheFirstPlayGame, 1), adsJson: QuickAds);

        game.StepSlowly(Loading.LoadSeconds + 0.2f);
        // The loading time is over, but the scene stays until the ad is closed.
        Assert.Equal(GameScenes.Loading, game.Scene);
        Assert.Equal(AdFormat.AppOpen, AdScreen.instance!.ShowingFormat);

        AdScreen.instance.CloseButton.OnClick.Invoke();
        game.StepSlowly(0.2f);
        Assert.Equal(GameScenes.Home, game.Scene);
    }

    [Fact]
    public void Offline_the_bar_waits_says_why_and_offers_to_play_offline_after_seven_seconds()
    {
        using var game = new FrontScene(prepareStore: () => Application.SimulateOffline = true);

        game.Host.StepSeconds(Loading.OfflineOfferSeconds - 0.5f);
        Assert.Equal(0f, Screen.image!.FillAmount);
        Assert.True(Screen.waitingMessage!.ActiveSelf);
        Assert.False(Screen.btnPlayOffline!.ActiveSelf);

        // The connection comes back for a while: the bar moves and the note goes.
        Application.SimulateOffline = false;
        game.Host.StepSeconds(1f);
        // One second of seven is about 0.14, so the time spent offline has not moved the bar.
        Assert.InRange(Screen.image.FillAmount, 0.1f, 0.2f);
        Assert.False(Screen.waitingMessage.ActiveSelf);

        Application.SimulateOffline = true;
        game.Host.StepSeconds(1f);
        // Offline time was 6.5 seconds before the break and 1 after it. The button shows, so the
        // wait did not start again from zero when the connection came back.
        Assert.True(Screen.btnPlayOffline.ActiveSelf);
        game.Click("Play Offline");
        game.Host.Step();
        Assert.Equal(GameScenes.Home, game.Scene);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TheFirstPlayGame));
    }

    [Fact]
    public void The_automatic_player_goes_on_offline_and_presses_play_at_home()
    {
        using var game = new FrontScene(prepareStore: () =>
        {
            LaunchOptions.Autoplay = true;
            Application.SimulateOffline = true;
        });

        game.Host.StepSeconds(Loading.OfflineOfferSeconds + 0.1f);
        Assert.Equal(GameScenes.Home, game.Scene);
        // At home the player waits again before it presses Play, so this wait is counted from the
        // arrival there.
        game.Host.StepSeconds(HomeAutoPlay.WaitSeconds + 0.1f);
        Assert.Equal(GameScenes.Main, game.Scene);
    }

    [Fact]
    public void A_remote_stock_lock_answered_during_loading_holds_for_a_resumed_game()
    {
        // The stored lock says "true" and the remote file false; the remote answer has to win
        // before the saved game is resumed.
        using var game = new FrontScene(
            prepareStore: () =>
            {
                Prefs.SetInt(PrefKeys.TheFirstPlayGame, 1);
                Prefs.SetString(PrefKeys.LockStock, "true");
                Prefs.SetString(PrefKeys.ContinueData, Tests.PlayScene.Example);
                Prefs.SetInt(PrefKeys.Continue, 1);
            },
            adsJson: NoAppOpenAd, remoteConfig: "{\"values\": {\"LOCK_STOCK\": false}}");

        game.StepSlowly(Loading.LoadSeconds + 0.2f);
        Assert.False(UtilsMain.lockStock);
        Assert.Equal(GameScenes.Home, game.Scene);

        HomeController.instance!.ClickPlayNormal();
        game.Host.StepSeconds(0.5f);
        Assert.Equal(GameScenes.Main, game.Scene);
        // A filled corner cell shows that the saved board was loaded and not an empty grid.
        Assert.NotNull(MainObjControl.Instant.grid.grid[0, 0]);
        Assert.False(StockController.IsLocked);
    }
}
