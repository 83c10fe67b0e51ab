/*
 * Runs the ad manager against the simulated second network and checks its loads, retries, pacing,
 * callbacks and analytics events. Each test builds its rig through SecondNetwork, which applies
 * BuildSecondNetwork's settings and holds game time until the remote values are in; most then call
 * StartSdk to get past the start delay. From there a test calls rig.Ads, steps the host so that
 * answers can arrive, and reads its counters, the stored times and rig.Events. Game time drives
 * loads and retries while the rig's wall clock drives the show intervals, so the two are moved
 * separately.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Ads.Max;
using Tessera.Game.Platforms;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>The second network serving every format but native: its loads, retries, pacing, callbacks and events.</summary>
public class ApplovinControllerTests
{
    public const string SdkKey = "max-sdk-key-5d1e9c07";

    /// <summary>The ad rig with the build fixed to the second network, its remote values applied before the
    /// ad manager's two-second start (game time stands still until they are).</summary>
    internal static AdsRig SecondNetwork(Action<AdsSettings>? configure = null)
    {
        // The caller's configure runs last, so a test can override what is set here, such as the
        // fill rate or the SDK key.
        var rig = new AdsRig(s =>
        {
            BuildSecondNetwork(s);
            configure?.Invoke(s);
        });
        // At time scale zero the host can be stepped until the fetch finishes without using up the
        // manager's start delay. The scale must return to 1 before StartSdk, whose steps count
        // game seconds.
        Time.TimeScale = 0f;
        rig.Host.StepUntil(() => RemoteConfigController.Instance?.getCompleted == true, "the remote values arrive");
        Time.TimeScale = 1f;
        Assert.Equal("applovin", AdsManager.Mediation);
        return rig;
    }

    /// <summary>Settings with the build fixed to the second network and its units named.</summary>
    internal static void BuildSecondNetwork(AdsSettings s)
    {
        s.UseKeyTest = false;
        // One flag on and the other off fixes the network in the build. With both off the remote
        // value decides, which is how LateMediationTests reuses this method.
        s.UseAdmob = false;
        s.UseApplovin = true;
        s.ApplovinSdkKey = SdkKey;
        s.Applovin.Banner = "max-banner";
        s.Applovin.Interstitial = "max-inter";
        s.Applovin.Rewarded = "max-reward";
        s.Applovin.AppOpen = "max-open";
        // The rig sets this latency for the first network only, and the timing sums in these tests
        // need 0.5 s here too.
        foreach (var format in Enum.GetValues<AdFormat>()) s.Simulation.Applovin.For(format).Latency = 0.5;
    }

    private static ApplovinController Adapter => ApplovinController.Instance!;
    /// <summary>
    /// Goes through the controller's singleton, so it can be read only after a rig has been built.
    /// </summary>
    private static SimulatedMaxSdk Sdk => (SimulatedMaxSdk)Adapter.sdk;

    /// <summary>
    /// Flattens each event to its name and its name=value pairs in sending order, so comparing the
    /// text also checks the order of parameters.
    /// </summary>
    private static List<string> Described(AdsRig rig) =>
        rig.Events.Select(e => e.Name + " " + string.Join(" ", e.Parameters.Select(p => $"{p.Name}={p.Value}"))).ToList();

    [Fact]
    public void It_starts_with_the_key_and_preloads_every_format_reporting_each_request_and_result()
    {
        var rig = SecondNetwork().StartSdk();
        rig.Step(1f);

        Assert.Equal(ApplovinController.UserId, Sdk.UserId);
        // The requests go out together and each answer takes 0.5 s, so all four requests come
        // before any result. App open names its unit ads_key_id here but ads_unit_id in its
        // impression.
        Assert.Equal(new[]
        {
            "orv_ads_request ads_unit_id=max-banner ads_type=Banner",
            "orv_ads_request ads_unit_id=max-inter ads_type=Intern",
            "orv_ads_request ads_key_id=max-open ads_type=App Open",
            "orv_ads_request ads_unit_id=max-reward ads_type=Reward",
            "orv_load_ads ads_unit_id=max-banner ads_type=Banner ads_status=success",
            "orv_paid_ad_impression valuemicros=0.0015 currency=USD precision=exact adunitid= network=Simulated Network",
            "orv_load_ads ads_unit_id=max-inter ads_type=Intern ads_status=success",
            "orv_load_ads ads_key_id=max-open ads_type=App Open ads_status=success",
            "orv_load_ads ads_unit_id=max-reward ads_type=Reward ads_status=success",
        }, Described(rig));
        // The flattened text cannot tell a number from a string, so the kind is checked on the
        // parameter itself.
        Assert.Equal(AnalyticsValueKind.Double, rig.Events.Single(e => e.Name == "orv_paid_ad_impression").Parameters[0].Kind);

        // The banner follows the ad manager, and the expanded banner counts as an impression.
        rig.Ads.ShowBanner();
        Assert.True(rig.Screen.IsBannerVisible);
        rig.Ads.HideBanner();
        Assert.False(rig.Screen.IsBannerVisible);
        Sdk.ExpandBanner();
        rig.Step(0.1f);
        Assert.Equal("orv_ads_impression ads_unit_id=max-banner ads_type=Banner", Described(rig)[^1]);
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_and_32_seconds_and_a_success_starts_the_wait_again_at_2()
    {
        var rig = SecondNetwork(s => s.Simulation.Applovin.Interstitial.Fill = 0).StartSdk();
        // Counted from the first request, the others fall at 2.5, 7, 15.5, 32 and 64.5 s, and the
        // sixth fails at 65 s. The next would come at 129 s, so 70 s holds exactly six requests
        // and six errors.
        rig.Step(70f);
        var requests = rig.TimesOf("orv_ads_request", AdEvents.Intern).ToArray();
        Assert.Equal(6, requests.Length);
        // Each retry waits its back-off after the failure, which comes 0.5 s after its request.
        var gaps = requests.Zip(requests.Skip(1), (a, b) => b - a - 0.5).ToArray();
        Assert.All(gaps.Zip(new[] { 2.0, 4, 8, 16, 32 }), g => Assert.InRange(g.First, g.Second - 0.02, g.Second + 0.05));
        Assert.Equal(6, rig.Count("orv_ads_error_message", AdEvents.Intern));
        // The delay stops doubling at 64 s: a ninth attempt waits no longer than the sixth.
        Assert.Equal(64f, ApplovinController.RetryDelay(9));

        // The sixth failure waits 64 s; this time the load fills, and the count starts again.
        rig.Settings.Simulation.Applovin.Interstitial.Fill = 1;
        // The seventh request is due about 58 s from here and fills 0.5 s later, well inside this
        // step.
        rig.Step(66f);
        Assert.Equal(0, Adapter.retryAttemptInter);
        // Only the reload that follows the close will fail now, because the ad about to show is
        // already loaded. Its retry comes 2.5 s after that request, and the one after would need
        // 4.5 s more, so the last two requests give the first wait.
        rig.Settings.Simulation.Applovin.Interstitial.Fill = 0;
        rig.Ads.ShowIntern(null, null);
        rig.Step(0.2f);
        rig.Screen.CloseFullScreen();
        rig.Step(4f);
        requests = rig.TimesOf("orv_ads_request", AdEvents.Intern).ToArray();
        Assert.InRange(requests[^1] - requests[^2] - 0.5, 1.98, 2.05);
    }

    [Fact]
    public void Interstitials_are_paced_and_close_once_while_rewarded_ads_leave_the_interstitial_clock_alone()
    {
        var rig = SecondNetwork().StartSdk();
        rig.Step(1f);

        int shows = 0, closes = 0;
        rig.Ads.ShowIntern(() => shows++, () => closes++);
        rig.Step(0.2f);
        Assert.Equal((1, 0), (shows, closes));
        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal((1, 1), (shows, closes));
        Assert.Equal(100.0, TimeUtils.GetActionTime(PrefKeys.TimeShowIntern));

        // 29.9 s later nothing shows and the close runs at once; at 30 s it shows.
        rig.SetClock(129.9);
        rig.Ads.ShowIntern(() => shows++, () => closes++);
        // Asserted without a step in between, so the refused request must run its close inside the
        // call itself.
        Assert.Equal((1, 2), (shows, closes));
        rig.SetClock(130);
        rig.Ads.ShowIntern(() => shows++, () => closes++);
        rig.Step(0.2f);
        Assert.Equal(2, shows);
        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal(3, closes);

        // A rewarded video left early grants nothing; one watched to the end grants once; neither moves the clock.
        double clock = TimeUtils.GetActionTime(PrefKeys.TimeShowIntern);
        // Moves the clock to 135 while the stored interstitial time is 130, so a rewarded ad that
        // wrote to it would be noticed.
        rig.AdvanceClock(5);
        int opened = 0, rewards = 0;
        rig.Ads.ShowReward(() => opened++, () => rewards++);
        rig.Step(1f);
        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal((1, 0), (opened, rewards));
        rig.Ads.ShowReward(() => opened++, () => rewards++);
        // Waits past the video's full length before closing, which is what earns the reward; the
        // earlier one was closed after a second.
        rig.Step((float)rig.Settings.Simulation.Applovin.Rewarded.VideoSeconds + 0.5f);
        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal((2, 1), (opened, rewards));
        Assert.Equal(clock, TimeUtils.GetActionTime(PrefKeys.TimeShowIntern));
        Assert.NotEqual("", Prefs.GetString(PrefKeys.TimeRewardPrompt + PrefKeys.TimeSuffix));
        // Impressions count openings, so the video that was left early is included.
        Assert.Equal(2, rig.Count("orv_ads_impression", AdEvents.Reward));
    }

    [Fact]
    public void An_app_open_ad_runs_its_close_when_hidden_and_restarts_its_own_clock()
    {
        var rig = SecondNetwork().StartSdk();
        rig.Step(1f);
        // Puts the clock at 103, so the time stored at the close differs from the rig's starting
        // 100.
        rig.AdvanceClock(3);
        int closes = 0;
        rig.Ads.ShowOpenAds(() => closes++);
        rig.Step(0.2f);
        Assert.Equal(AdFormat.AppOpen, rig.Screen.ShowingFormat);
        Assert.Equal("orv_ads_impression ads_unit_id=max-open ads_type=App Open", Described(rig).Last(e => e.StartsWith("orv_ads_impression")));
        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal(1, closes);
        Assert.Equal(103.0, TimeUtils.GetActionTime(PrefKeys.TimeShowOpen));

        // Within the interval no second app-open ad shows, and the close still runs once.
        rig.Ads.ShowOpenAds(() => closes++);
        Assert.Equal(2, closes);
        Assert.False(rig.Screen.IsShowingFullScreen);
    }

    [Fact]
    public void After_going_offline_and_back_the_ads_load_again_and_each_close_still_runs_once()
    {
        var rig = SecondNetwork().StartSdk();
        rig.Step(1f);
        int closes = 0;
        rig.Ads.ShowIntern(null, () => closes++);
        rig.Step(0.2f);
        Application.SimulateOffline = true;
        rig.Step(0.5f);
        rig.Screen.CloseFullScreen();   // closed while offline: no reload can start
        rig.Step(1f);
        Assert.Equal(1, closes);
        // The single request is the preload from the start; the close added none.
        Assert.Equal(1, rig.Count("orv_ads_request", AdEvents.Intern));
        rig.Ads.ShowIntern(null, () => closes++);
        Assert.Equal(2, closes);

        // Reconnecting brings the second request without any call from the test.
        Application.SimulateOffline = false;
        rig.Step(3f);
        Assert.Equal(2, rig.Count("orv_ads_request", AdEvents.Intern));
        // The last close was stored at 100, so 200 is well past the interval and only a missing ad
        // could stop the show.
        rig.SetClock(200);
        rig.Ads.ShowIntern(null, () => closes++);
        rig.Step(0.2f);
        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal(3, closes);
        // Three shows were asked for, but the offline one opened nothing.
        Assert.Equal(2, rig.Count("orv_ads_impression", AdEvents.Intern));
    }

    [Fact]
    public void Without_an_sdk_key_the_network_stays_inert_and_callers_still_get_their_close_or_the_message()
    {
        var rig = SecondNetwork(s => s.ApplovinSdkKey = "");
        rig.Host.FailOnError = false;
        // A plain step replaces StartSdk, which would wait for an isInitSdk that never turns true
        // here.
        rig.Step(3f);
        Assert.False(AdsManager.isInitSdk);
        Assert.True(rig.Host.Log.Contains("The second ad network's SDK did not start; it serves no ads in this run"));
        int closes = 0;
        rig.Ads.ShowIntern(null, () => closes++);
        rig.Ads.ShowOpenAds(() => closes++);
        rig.Ads.ShowReward(null, null);
        // The two closes and the toast are read only after this wait, which gives the video
        // request time to give up.
        rig.Step(5f);
        Assert.Equal(2, closes);
        Assert.Equal(AdsManager.NoAdMessage, rig.ToastText);
        Assert.Empty(rig.Events);
    }
}
