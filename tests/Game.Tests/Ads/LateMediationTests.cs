using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>Remote values that pick the other network after the first network's SDK has started: this run
/// stays with the network it started, and the switch waits for the next launch.</summary>
public class LateMediationTests
{
    /// <summary>The remote configuration document, answering only when the test lets it.</summary>
    private sealed class LateRemoteConfig(IRemoteConfigClient inner) : IRemoteConfigClient
    {
        public readonly TaskCompletionSource Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();
        public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults) => inner.SetDefaultsAsync(defaults);
        public async Task FetchAsync(TimeSpan cacheExpiration)
        {
            await Answer.Task.ConfigureAwait(false);
            await inner.FetchAsync(cacheExpiration).ConfigureAwait(false);
        }
        public Task<bool> ActivateAsync() => inner.ActivateAsync();
        public RemoteFetchInfo Info => inner.Info;
        public string? GetString(string key) => inner.GetString(key);
        public bool? GetBoolean(string key) => inner.GetBoolean(key);
    }

    [Fact]
    public void A_selection_that_arrives_after_the_start_leaves_every_call_with_the_started_network()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote.json"), """{"values": {"ORV_MEDITATION_PLATFORM": "applovin"}}""");
        var settings = new RemoteConfigSettings { Address = folder.File("remote.json") };
        var remote = new LateRemoteConfig(new RemoteConfigDocumentClient(settings, null, static () => true));
        var rig = new AdsRig(s =>
        {
            ApplovinControllerTests.BuildSecondNetwork(s);
            s.UseApplovin = false;  // neither network fixed in the build: the remote value decides
        }, remoteConfig: remote);

        rig.StartSdk();  // the two-second start finds no remote values yet and starts the first network
        Assert.Equal(RemoteKeys.DefaultMediation, AdsManager.Mediation);
        remote.Answer.SetResult();
        rig.Host.StepUntil(() => AdsManager.Mediation == RemoteKeys.SecondNetworkMediation, "the second network is selected");
        Assert.Equal(RemoteKeys.SecondNetworkMediation, AdsManager.Mediation);

        // Interstitials are still asked for, shown and closed by the first network, and its banner still hides.
        rig.Ads.RequestIntern();
        rig.Step(1f);
        int shows = 0, closes = 0;
        rig.Ads.ShowIntern(() => shows++, () => closes++);
        rig.Step(0.3f);
        Assert.Equal(AdFormat.Interstitial, rig.Screen.ShowingFormat);
        rig.Screen.CloseFullScreen();
        rig.Step(1f);
        Assert.Equal((1, 1), (shows, closes));
        rig.Ads.ShowBanner();
        Assert.True(rig.Screen.IsBannerVisible);
        rig.Ads.HideBanner();
        Assert.False(rig.Screen.IsBannerVisible);

        // A reconnection starts the same network again, never the one selected late.
        Application.SimulateOffline = true;
        rig.Step(0.5f);
        Application.SimulateOffline = false;
        rig.Step(3f);
        Assert.Equal("", ApplovinController.Instance!.adUnitIdInter);
        Assert.DoesNotContain(rig.Events, e => e.Parameters.Any(p => p.Value is string id && id.StartsWith("max-")));
    }
}
