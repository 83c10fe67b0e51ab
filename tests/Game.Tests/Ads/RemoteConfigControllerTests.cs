using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Services;
using Tessera.Game.Tests.Services;

namespace Tessera.Game.Tests.Ads;

public class RemoteConfigControllerTests
{
    [Theory]
    // A network fixed in the build wins over the remote choice: the second only when it alone is set.
    [InlineData(true, false, false, "applovin", "admob")]
    [InlineData(false, true, false, "admob", "applovin")]
    [InlineData(true, true, false, "applovin", "admob")]
    // Neither fixed: the remote choice, where only "applovin" means the second network to the ad manager.
    [InlineData(false, false, false, "applovin", "applovin")]
    [InlineData(false, false, false, "unity", "unity")]
    // Test ids always mean the first network.
    [InlineData(false, true, true, "applovin", "admob")]
    [InlineData(false, false, true, "applovin", "admob")]
    public void The_mediation_selection_follows_the_build_flags_then_the_remote_choice(bool useAdmob, bool useApplovin, bool useKeyTest, string remote, string expected) =>
        Assert.Equal(expected, RemoteConfigController.SelectMediation(useAdmob, useApplovin, useKeyTest, () => remote));

    private static ServicesFixture Services(string values, string adsSettings = """{"UseKeyTest": false, "UseAdmob": false, "UseApplovin": false}""")
    {
        var services = new ServicesFixture($$"""{"values": {{values}}}""");
        File.WriteAllText(services.Folder.File(AdsSettings.FileName), adsSettings);
        services.Build();
        // Game time waits while the values arrive, so they are in before the ad manager's two-second start.
        Time.TimeScale = 0f;
        services.StepUntilApplied();
        services.StepUntil(() => services.Host.Log.ContainsPart("Remote configuration applied") || services.Host.Log.ContainsPart("are not applied"), "the ad values are applied");
        Time.TimeScale = 1f;
        return services;
    }

    [Fact]
    public void Remote_values_reach_the_ad_manager_and_an_empty_unit_id_is_used_as_it_is()
    {
        using var services = Services("""{"ORV_MEDITATION_PLATFORM": "applovin", "orv_intern_frecequery": "60000", "orv_key_banner": "", "orv_key_intern": "remote-intern"}""",
            """{"UseKeyTest": false, "UseAdmob": false, "UseApplovin": false, "ApplovinSdkKey": "key", "Applovin": {"Interstitial": "max-inter"}}""");
        var ads = AdsManager.Instance!;
        Assert.True(RemoteConfigController.Instance!.getCompleted);
        Assert.Equal(60000, AdsManager.timeShowIntern);
        Assert.Equal(("", "remote-intern"), (ads.BannerIdAdmob(), ads.InternIdAdmob()));
        // Ids the deployment and the service leave unnamed stay on the network's test ids.
        Assert.Equal(ads.keyTestReward, ads.RewardIdAdmob());

        // Fetched before the two-second start: the second network starts and serves all but native ads.
        services.Host.StepSeconds(3f);
        Assert.True(AdsManager.isInitSdk);
        Assert.True(services.Host.Log.Contains("The second ad network's SDK is ready"));
        var events = AnalyticsFile.Read(services.Folder.Path);
        Assert.Contains("orv_ads_request ads_unit_id:text=max-inter ads_type:text=Intern", events);
        Assert.DoesNotContain(events, e => e.Contains("ca-app-pub-", StringComparison.Ordinal) || e.Contains("Native", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interval_that_is_no_number_keeps_the_selection_but_applies_nothing_else_and_the_fetch_stays_incomplete()
    {
        using var services = Services("""{"ORV_MEDITATION_PLATFORM": "applovin", "orv_intern_frecequery": "soon", "orv_key_intern": "remote-intern"}""");
        var remote = RemoteConfigController.Instance!;
        Assert.Equal(("applovin", false), (remote.orvMediation, remote.getCompleted));
        Assert.Equal(30000, AdsManager.timeShowIntern);
        Assert.Equal(AdsManager.Instance!.keyTestIntern, AdsManager.Instance.InternIdAdmob());
        Assert.True(services.Host.Log.ContainsPart("Remote value orv_intern_frecequery = \"soon\" is not a number"));
    }

    /// <summary>Any JSON number is an interval; a negative one is refused with one line and the rest still applies.</summary>
    [Theory]
    [InlineData("6e4", 60000)]
    [InlineData("\"1.5E+3\"", 1500)]
    [InlineData("0", 0)]
    [InlineData("-5", 30000)]
    [InlineData("1e400", 30000)]
    public void The_interval_is_any_number_of_milliseconds_from_zero_up(string value, double expected)
    {
        using var services = Services($$"""{"orv_intern_frecequery": {{value}}, "orv_key_intern": "remote-intern"}""");
        Assert.True(RemoteConfigController.Instance!.getCompleted);
        Assert.Equal(expected, AdsManager.timeShowIntern);
        Assert.Equal("remote-intern", AdsManager.Instance!.InternIdAdmob());
        bool refused = value is "-5" or "1e400";
        Assert.Equal(refused ? 1 : 0, services.Host.Log.Lines.Count(l => l.Text.Contains("refused: it must be 0 or more milliseconds; keeping 30000 ms")));
    }

    [Fact]
    public void Test_ids_in_the_build_keep_the_first_network_whatever_the_service_says()
    {
        using var services = Services("""{"ORV_MEDITATION_PLATFORM": "applovin"}""", """{"UseKeyTest": true, "UseAdmob": false}""");
        Assert.Equal("admob", RemoteConfigController.Instance!.orvMediation);
    }

    [Fact]
    public void A_second_controller_removes_only_itself()
    {
        var host = TestGame.NewHost();
        RemoteConfigController first = null!, second = null!;
        var services = new GameObject("services");
        host.Build(() => first = services.AddComponent<RemoteConfigController>());
        host.Build(() => second = services.AddComponent<RemoteConfigController>());
        Assert.Same(first, RemoteConfigController.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed || services.IsDestroyed);
    }
}
