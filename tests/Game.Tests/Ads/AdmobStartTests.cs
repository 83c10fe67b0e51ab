/*
 * Gives the simulated SDK a list of adapters before the rig is built, then reads the log and the
 * recorded requests to see whether the ads started, and how often.
 */
using Tessera.Game.Ads;
using Tessera.Game.Platforms.Ads;

namespace Tessera.Game.Tests.Ads;

/// <summary>The first network's start: every mediation adapter is reported, the first ready one starts the ads once.</summary>
public class AdmobStartTests
{
    [Fact]
    public void Several_ready_adapters_start_the_ads_once_and_each_is_logged()
    {
        var rig = new AdsRig(s => s.Simulation.Admob.Adapters =
            [new("FirstAdapter", true), new("SleepyAdapter", false), new("SecondAdapter", true)]);
        rig.StartSdk();

        Assert.True(rig.Host.Log.Contains("Adapter: FirstAdapter is initialized."));
        Assert.True(rig.Host.Log.Contains("Adapter: SleepyAdapter not ready."));
        Assert.True(rig.Host.Log.Contains("Adapter: SecondAdapter is initialized."));
        // Two adapters are ready, so a start run once per adapter would show up here as two
        // requests.
        Assert.Equal(1, rig.Count("orv_ads_request", AdEvents.Banner));
        Assert.Equal(1, rig.Count("orv_ads_request", AdEvents.AppOpen));
    }

    [Fact]
    public void With_no_adapter_ready_no_ad_is_served_and_close_callbacks_still_run()
    {
        var rig = new AdsRig(s => s.Simulation.Admob.Adapters = [new("SleepyAdapter", false)]);
        // StartSdk would wait for isInitSdk, which stays false here, so the time is stepped
        // directly.
        rig.Step(4f);
        Assert.False(AdsManager.isInitSdk);
        int closes = 0;
        rig.Ads.ShowIntern(null, () => closes++);
        rig.Step(0.1f);
        Assert.Equal(1, closes);
        Assert.Equal(0, rig.Count("orv_ads_request"));
    }
}
