/*
 * Writes a settings file into a temporary folder, loads it with AdsSettings.Load and checks the
 * resulting values and the log; the last test checks through a rig how a unit id is chosen. xUnit
 * creates a new instance for each test case, so every case has its own folder, which Dispose
 * deletes. The loading tests create a host first because they read its log afterwards.
 */
using Tessera.Game.Ads;

namespace Tessera.Game.Tests.Ads;

/// <summary>The deployment's ads.json: read as documented, and a broken file gives the defaults.</summary>
public sealed class AdsSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-ads-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_documented_fields_are_read()
    {
        var host = TestGame.NewHost();
        // The text contains a comment and trailing commas, which strict JSON forbids, so the
        // loader has to accept both.
        File.WriteAllText(Path.Combine(folder, AdsSettings.FileName), """
            {
              // a deployment with its own ids
              "useKeyTest": false,
              "admob": {"banner": "ca-app-pub-1111111111111111/2222222222", "native": ""},
              "simulation": {"admob": {"eventsOnWorkerThread": false,
                                       "adapters": [{"className": "A", "isReady": false}, {"className": "B", "isReady": true}],
                                       "rewarded": {"fill": 0.25, "videoSeconds": 3}}},
              "consent": {"required": false},
            }
            """);
        var settings = AdsSettings.Load(folder);

        Assert.False(settings.UseKeyTest);
        Assert.Equal("ca-app-pub-1111111111111111/2222222222", settings.Admob.Banner);
        Assert.Equal("", settings.Admob.Native);
        // A field left out stays null, which lets the choice of unit id tell an absent id from a
        // given one.
        Assert.Null(settings.Admob.Interstitial);
        var sim = settings.Simulation.Admob;
        Assert.False(sim.EventsOnWorkerThread);
        Assert.Equal(["A", "B"], sim.Adapters.Select(a => a.ClassName));
        Assert.False(sim.Adapters[0].IsReady);
        Assert.Equal((0.25, 3.0), (sim.Rewarded.Fill, sim.Rewarded.VideoSeconds));
        // Only the rewarded fill was written, so the interstitial one keeps its default.
        Assert.Equal(1.0, sim.Interstitial.Fill);
        Assert.False(settings.Consent.Required);
        Assert.True(host.Log.Contains("Ad settings read from ads.json"));
    }

    [Fact]
    public void A_broken_file_is_reported_and_the_defaults_are_used()
    {
        var host = TestGame.NewHost();
        // The text breaks off before the value, so nothing can be parsed.
        File.WriteAllText(Path.Combine(folder, AdsSettings.FileName), "{\"useKeyTest\": ");
        var settings = AdsSettings.Load(folder);
        Assert.True(settings.UseKeyTest);
        Assert.True(host.Log.ContainsPart("ads.json could not be read"));
    }

    /// <summary>Without a deployment id the test id is used; an empty one is used as it is.</summary>
    [Theory]
    [InlineData(true, "ca-app-pub-1/2", "test")]
    [InlineData(false, "ca-app-pub-1/2", "ca-app-pub-1/2")]
    [InlineData(false, null, "test")]
    [InlineData(false, "", "")]
    public void Unit_ids_fall_back_to_the_test_id_only_when_absent(bool useKeyTest, string? production, string expected)
    {
        var rig = new AdsRig(s =>
        {
            s.UseKeyTest = useKeyTest;
            s.Admob.Interstitial = production;
        });
        string id = rig.Ads.InternIdAdmob();
        // "test" in the rows is a marker for the rig's own test id: (false, null) expects
        // keyTestIntern.
        Assert.Equal(expected == "test" ? rig.Ads.keyTestIntern : expected, id);
    }
}
