/*
 * Checks the promise made to callers of ShowIntern on the first network: one close callback per
 * request, and a show callback only for an ad that opened. Tests start the SDK, load an ad with
 * RequestIntern, ask for a show, and step game time so that the simulated SDK's events reach the
 * game. Others cover the interval between shows and the single retry after a failed load, for
 * interstitials and app-open ads. Loading and retries follow game time, while the interval follows
 * the wall clock set through the rig.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>Whatever happens to an interstitial request, the caller's close callback runs exactly once, on the
/// main thread; the show callback runs only when an ad really opened.</summary>
public class InterstitialContractTests
{
    public enum Path { ShownAndClosed, IntervalNotPassed, NoneLoaded, Offline, SdkNotReady, FailedToShow }

    [Theory]
    [InlineData(Path.ShownAndClosed, 1)]
    [InlineData(Path.IntervalNotPassed, 0)]
    [InlineData(Path.NoneLoaded, 0)]
    [InlineData(Path.Offline, 0)]
    [InlineData(Path.SdkNotReady, 0)]
    [InlineData(Path.FailedToShow, 0)]
    public void The_close_callback_runs_exactly_once(Path path, int expectedShows)
    {
        // A ShowFailure of 1 makes the loaded ad fail as it opens, so that path gets through
        // loading and every earlier check first.
        var rig = new AdsRig(s => s.Simulation.Admob.Interstitial.ShowFailure = path == Path.FailedToShow ? 1 : 0);
        if (path != Path.SdkNotReady) rig.StartSdk();
        // These two paths must reach ShowIntern with no ad loaded; the others prove that one is
        // ready, so a refusal can only come from the path under test.
        if (path is not (Path.NoneLoaded or Path.SdkNotReady))
        {
            rig.Ads.RequestIntern();
            rig.Step(1f);
            Assert.True(rig.Admob.interstitial?.CanShow());
        }
        // Stores the current clock as the last show, so no time has passed when the request comes.
        if (path == Path.IntervalNotPassed) TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        if (path == Path.Offline)
        {
            Application.SimulateOffline = true;
            rig.Step(0.1f);
        }

        int shows = 0, closes = 0;
        rig.Ads.ShowIntern(() => shows++, () => closes++);
        rig.Step(0.5f);
        if (path == Path.ShownAndClosed)
        {
            Assert.True(rig.Screen.IsShowingFullScreen);
            Assert.Equal(0, closes);
            rig.Screen.CloseFullScreen();
        }
        // The long wait would expose a second close arriving late, not just a missing one.
        rig.Step(5f);

        Assert.Equal(1, closes);
        Assert.Equal(expectedShows, shows);
        Assert.False(rig.Screen.IsShowingFullScreen);
    }

    [Fact]
    public void Callbacks_run_on_the_main_thread_though_the_sdk_raised_them_on_another()
    {
        var rig = new AdsRig().StartSdk();
        rig.Ads.RequestIntern();
        rig.Step(1f);
        int main = Environment.CurrentManagedThreadId;
        // The starting values make the checks fail if a callback never runs: raisedOn begins as
        // the main thread and the other two as an impossible id.
        int raisedOn = main, showOn = -1, closeOn = -1;
        // Subscribes to the ad object directly, so this handler runs on the thread the SDK raises
        // the event on, while the callbacks given to ShowIntern go through the game.
        rig.Admob.interstitial!.Closed += () => raisedOn = Environment.CurrentManagedThreadId;

        rig.Ads.ShowIntern(() => showOn = Environment.CurrentManagedThreadId, () => closeOn = Environment.CurrentManagedThreadId);
        rig.Step(0.2f);
        rig.Screen.CloseFullScreen();
        rig.Step(0.2f);

        Assert.NotEqual(main, raisedOn);
        Assert.Equal(main, showOn);
        Assert.Equal(main, closeOn);
    }

    [Fact]
    public void A_request_waiting_while_an_ad_is_on_screen_keeps_its_own_close()
    {
        var rig = new AdsRig().StartSdk();
        rig.Ads.RequestIntern();
        rig.Step(1f);
        int firstCloses = 0, secondCloses = 0;
        rig.Ads.ShowIntern(null, () => firstCloses++);
        rig.Step(0.2f);
        rig.Ads.ShowIntern(null, () => secondCloses++);
        rig.Step(0.2f);
        // The late request is closed while the first ad is still up, and the first caller's close
        // has not been used for it.
        Assert.Equal((0, 1), (firstCloses, secondCloses));

        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal((1, 1), (firstCloses, secondCloses));
    }

    /// <summary>An interstitial closes at second 100 with the default 30-second interval.</summary>
    [Theory]
    [InlineData(129.9, false)]
    [InlineData(130.0, true)]
    public void The_interval_counts_from_the_last_close_and_is_inclusive(double requestAt, bool shows)
    {
        var rig = new AdsRig().StartSdk();
        rig.Ads.RequestIntern();
        rig.Step(1f);
        rig.SetClock(80);  // 30 s after the launch moment the manager stores
        rig.Ads.ShowIntern(null, null);
        rig.Step(0.2f);
        // The ad opened at 80 and closes at 100. Were the interval counted from the opening, it
        // would end at 110 and the request at 129.9 would show.
        rig.SetClock(100);
        rig.Screen.CloseFullScreen();
        // Also gives the next ad time to load, since the test never requests another.
        rig.Step(1f);
        Assert.Equal(100.0, TimeUtils.GetActionTime(PrefKeys.TimeShowIntern));

        rig.SetClock(requestAt);
        int closes = 0;
        rig.Ads.ShowIntern(null, () => closes++);
        rig.Step(0.2f);

        Assert.Equal(shows, rig.Screen.IsShowingFullScreen);
        // An ad still on screen has its close pending, so zero is right there; a refused request
        // has already had its one.
        Assert.Equal(shows ? 0 : 1, closes);
    }

    [Fact]
    public void A_failed_load_is_retried_once_after_two_seconds()
    {
        var rig = new AdsRig(s => s.Simulation.Admob.Interstitial.Fill = 0).StartSdk();
        double asked = Time.ElapsedTime;
        rig.Ads.RequestIntern();
        // Far longer than one retry needs, so a second retry would show up in the count.
        rig.Step(30f);

        var requests = rig.TimesOf("orv_ads_request", AdEvents.Intern).ToArray();
        Assert.Equal(2, requests.Length);
        // The first failure arrives after the 0.5 s latency; the retry follows 2 s later.
        Assert.InRange(requests[1], asked + 2.5, asked + 2.56);
        Assert.Equal(2, rig.Count("orv_ads_error_message", AdEvents.Intern));

        // With nothing loaded, a show request asks for an ad again, even though the automatic
        // retry is spent.
        rig.Ads.ShowIntern(null, null);
        rig.Step(0.1f);
        Assert.Equal(3, rig.TimesOf("orv_ads_request", AdEvents.Intern).Count());
    }

    [Fact]
    public void The_app_open_retry_count_starts_again_after_a_success()
    {
        var rig = new AdsRig(s => s.Simulation.Admob.AppOpen.Fill = 0);
        rig.StartSdk();  // the SDK start asks for an app-open ad: it fails, and is retried once
        rig.Step(5f);
        Assert.Equal(2, rig.Count("orv_ads_request", AdEvents.AppOpen));

        rig.Simulation.AppOpen.Fill = 1;
        rig.Admob.LoadOpenAd();
        rig.Step(1f);
        Assert.Equal(0, rig.Admob.retryLoad);
        rig.Simulation.AppOpen.Fill = 0;
        // Drops the loaded ad so that the next load starts with none held.
        rig.Admob.openAd = null;
        rig.Admob.LoadOpenAd();
        rig.Step(5f);
        // Two requests from the start, one that filled, then a failure and its retry make five.
        // Had the success not reset the count, there would be no second retry and only four.
        Assert.Equal(5, rig.Count("orv_ads_request", AdEvents.AppOpen));
    }
}
