using Tessera.Engine;
using Tessera.Game.Ads;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Ads;

/// <summary>
/// A soak under faults: 2,000 interstitial and rewarded requests while loads fail at random, shows fail, load
/// times vary, the connection drops and returns, and the SDK's events arrive on worker threads whenever the
/// worker gets to them. A simulated player closes each ad after a random time. Every interstitial request
/// must end in exactly one close callback, no reward may come without a video watched to its end, and no
/// frame may log an error.
/// </summary>
public class AdFaultSoakTests(ITestOutputHelper output)
{
    private const int Requests = 2000;

    [Fact]
    public void Every_request_keeps_its_contract_under_faults()
    {
        var rig = new AdsRig(s =>
        {
            var sim = s.Simulation.Admob;
            sim.Interstitial.Fill = sim.Rewarded.Fill = 0.7;
            sim.Interstitial.ShowFailure = sim.Rewarded.ShowFailure = 0.15;
            sim.Rewarded.VideoSeconds = 1;
        });
        rig.Sdk.Events.WaitForDelivery = false;
        var random = new Random(7);
        const double frame = 1.0 / 60;

        var internCloses = new int[Requests];
        var internShows = new int[Requests];
        var rewards = new int[Requests];
        var isReward = new bool[Requests];
        int issued = 0, watchedToEnd = 0, skipped = 0, offlineFlips = 0;
        double closeAfter = 0, onScreenFor = 0;

        void Frame()
        {
            rig.AdvanceClock(frame);
            rig.Host.Step();
            if (rig.Screen.IsShowingFullScreen)
            {
                onScreenFor += frame;
                if (onScreenFor >= closeAfter)
                {
                    if (rig.Screen.ShowingFormat == Game.Platforms.Ads.AdFormat.Rewarded)
                    {
                        if (rig.Screen.StatusText.StartsWith("Reward earned", StringComparison.Ordinal)) watchedToEnd++;
                        else skipped++;
                    }
                    rig.Screen.CloseFullScreen();
                }
            }
            else
            {
                onScreenFor = 0;
                closeAfter = 0.1 + random.NextDouble() * 1.6;
            }
        }

        rig.StartSdk();
        // After the remote configuration has set its interval: a short one lets many ads show.
        rig.Host.StepUntil(() => RemoteConfigController.Instance!.getCompleted, "the remote configuration is fetched");
        AdsManager.timeShowIntern = 1500;
        while (issued < Requests)
        {
            Frame();
            if (random.NextDouble() < 0.001)
            {
                Application.SimulateOffline = !Application.SimulateOffline;
                offlineFlips++;
            }
            if (random.NextDouble() > 0.025) continue;
            int id = issued++;
            rig.Simulation.Interstitial.Latency = random.NextDouble() * 2.5;
            rig.Simulation.Rewarded.Latency = random.NextDouble() * 6;
            if (random.NextDouble() < 0.5)
            {
                isReward[id] = true;
                rig.Ads.ShowReward(null, () => rewards[id]++);
            }
            else
            {
                if (random.NextDouble() < 0.5) rig.Ads.RequestIntern();
                rig.Ads.ShowIntern(() => internShows[id]++, () => internCloses[id]++);
            }
        }

        // Settle: back online, every ad closed, every late event delivered.
        Application.SimulateOffline = false;
        for (int i = 0; i < 900; i++)
        {
            Frame();
            if (i % 10 == 0) Thread.Sleep(1);
        }

        int interstitials = isReward.Count(r => !r);
        int shown = internShows.Sum();
        int rewarded = rewards.Sum();
        output.WriteLine($"{interstitials} interstitial requests: {shown} shown, {interstitials - shown} closed without an ad");
        output.WriteLine($"{Requests - interstitials} rewarded requests: {rewarded} rewards, {watchedToEnd} videos watched to the end, {skipped} skipped");
        output.WriteLine($"{offlineFlips} connection flips, {rig.Count("orv_ads_error_message")} failed loads");

        for (int id = 0; id < Requests; id++)
        {
            if (isReward[id]) Assert.True(rewards[id] <= 1, $"Rewarded request {id} was rewarded {rewards[id]} times");
            else
            {
                Assert.True(internCloses[id] == 1, $"Interstitial request {id} closed {internCloses[id]} times");
                Assert.True(internShows[id] <= 1, $"Interstitial request {id} opened {internShows[id]} times");
            }
        }
        Assert.Equal(watchedToEnd, rewarded);
        Assert.True(shown > 0 && rewarded > 0 && skipped > 0, "The soak did not reach every path");
    }
}
