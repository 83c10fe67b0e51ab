using Tessera.Game.Ads;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>
/// A show request made while another full-screen ad is on screen, with a fresh ad of its own format ready:
/// on both networks the ad on screen keeps its own callbacks, the late request gets its close at once (or,
/// for a rewarded video, nothing), and no callback runs twice.
/// </summary>
public class OverlappingShowsTests
{
    public enum Network { First, Second }

    public static TheoryData<Network, AdFormat, bool, AdFormat> Overlaps()
    {
        var rows = new TheoryData<Network, AdFormat, bool, AdFormat>();
        foreach (var network in Enum.GetValues<Network>())
        {
            rows.Add(network, AdFormat.Interstitial, false, AdFormat.Interstitial);
            rows.Add(network, AdFormat.Interstitial, false, AdFormat.AppOpen);
            rows.Add(network, AdFormat.Interstitial, false, AdFormat.Rewarded);
            rows.Add(network, AdFormat.AppOpen, false, AdFormat.AppOpen);
            rows.Add(network, AdFormat.AppOpen, false, AdFormat.Interstitial);
            rows.Add(network, AdFormat.Rewarded, true, AdFormat.Rewarded);
            rows.Add(network, AdFormat.Rewarded, false, AdFormat.Rewarded);
            rows.Add(network, AdFormat.Rewarded, true, AdFormat.Interstitial);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void The_ad_on_screen_keeps_its_callbacks_and_the_late_request_ends_once(Network network, AdFormat first, bool watchedToEnd, AdFormat late)
    {
        var rig = network == Network.First ? new AdsRig() : ApplovinControllerTests.SecondNetwork();
        rig.StartSdk();
        Load(rig, first);
        int firstShows = 0, firstEnds = 0, lateShows = 0, lateEnds = 0;

        Show(rig, first, () => firstShows++, () => firstEnds++);
        rig.Step(0.3f);
        Assert.Equal(first, rig.Screen.ShowingFormat);
        Load(rig, late);
        Show(rig, late, () => lateShows++, () => lateEnds++);
        rig.Step(0.3f);
        Assert.Equal(first, rig.Screen.ShowingFormat);

        var videoSeconds = (network == Network.First ? rig.Settings.Simulation.Admob : rig.Settings.Simulation.Applovin).Rewarded.VideoSeconds;
        rig.Step(watchedToEnd ? (float)videoSeconds + 0.2f : 0.5f);
        rig.Screen.CloseFullScreen();
        rig.Step(5f);  // past the rewarded wait of a late video request

        Assert.False(rig.Screen.IsShowingFullScreen);
        int firstExpected = first != AdFormat.Rewarded || watchedToEnd ? 1 : 0;
        int lateExpected = late == AdFormat.Rewarded ? 0 : 1;
        Assert.Equal((first == AdFormat.AppOpen ? 0 : 1, firstExpected, 0, lateExpected), (firstShows, firstEnds, lateShows, lateEnds));
    }

    /// <summary>Has an ad of the format loaded and ready, as the game would ask for one.</summary>
    private static void Load(AdsRig rig, AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial: rig.Ads.RequestIntern(); break;
            case AdFormat.Rewarded: rig.Ads.RequestReward(); break;
            // The game asks for app-open ads only at launch; each network loads the next one itself.
            case AdFormat.AppOpen when AdsManager.Mediation == RemoteKeys.SecondNetworkMediation: ApplovinController.Instance!.LoadAppOpen(); break;
            case AdFormat.AppOpen: rig.Admob.LoadOpenAd(); break;
        }
        rig.Step(1f);
    }

    private static void Show(AdsRig rig, AdFormat format, Action onShow, Action onEnd)
    {
        switch (format)
        {
            case AdFormat.Interstitial: rig.Ads.ShowIntern(onShow, onEnd); break;
            case AdFormat.Rewarded: rig.Ads.ShowReward(onShow, onEnd); break;
            // An app-open ad has no open callback: count the close only.
            default: rig.Ads.ShowOpenAds(onEnd); break;
        }
    }
}
