/*
 * Runs the main scene on a settings file with a known SDK key, then searches the log, the
 * analytics events and the state dump for that key. Before the searches it goes through the second
 * network's start, failing interstitial loads and a reward request, so that there is output to
 * search.
 */
using System.Text;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Diagnostics;
using Tessera.Game.Navigation;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.Game.Tests.Services;

namespace Tessera.Game.Tests.Ads;

public class SdkKeySecrecyTests
{
    [Fact]
    public void The_second_network_s_sdk_key_is_in_no_log_line_no_analytics_event_and_not_in_the_state_dump()
    {
        const string key = "secret-max-key-93f1c4aa";
        using var folder = new TempFolder();
        // The literal is not interpolated, so the JSON braces stand as they are; Replace is
        // case-sensitive and leaves the "Key" in the setting names alone.
        File.WriteAllText(folder.File(AdsSettings.FileName), """
            {"UseKeyTest": false, "UseAdmob": false, "UseApplovin": true, "ApplovinSdkKey": "KEY",
             "Applovin": {"Banner": "b", "Interstitial": "i", "Rewarded": "r", "AppOpen": "o"},
             "Simulation": {"Applovin": {"Interstitial": {"Fill": 0}}}}
            """.Replace("KEY", key));
        var host = TestGame.NewHost();
        host.FailOnError = false;
        LaunchOptions.DataFolder = folder.Path;
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        // Game time stands still until the fetch is done, so the 12 seconds below count from
        // there.
        Time.TimeScale = 0f;
        host.StepUntil(() => RemoteConfigController.Instance?.getCompleted == true, "the remote configuration is fetched");
        Time.TimeScale = 1f;
        host.StepSeconds(12f);   // start, preloads, failed loads and their retries
        AdsManager.Instance!.ShowReward(null, null);
        host.StepSeconds(8f);
        Assert.True(host.Log.Contains("The second ad network's SDK is ready"));
        // Shows that the key did reach the ad manager; otherwise its absence below would prove
        // nothing.
        Assert.Equal(key, AdsManager.Instance.sdkKeyMax);

        Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains(key, StringComparison.Ordinal));
        var events = AnalyticsFile.Read(folder.Path);
        Assert.Contains(events, e => e.StartsWith("orv_ads_error_message", StringComparison.Ordinal));
        Assert.DoesNotContain(events, e => e.Contains(key, StringComparison.Ordinal));
        Assert.DoesNotContain(key, Encoding.UTF8.GetString(GameStateDump.ToUtf8Bytes()));
    }
}
