using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game.Platforms;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>What sending an analytics event costs the frame that sends it: the event is written into the
/// file client's memory buffer at once and reaches the disk later on a worker, so the frame never waits for
/// the disk. Typical events: a screen view (two texts) and a revenue report (five mixed parameters).</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class AnalyticsEventBenchmark
{
    private string folder = "";
    private AnalyticsFileClient client = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new Runtime();
        folder = Directory.CreateTempSubdirectory("tessera-bench-").FullName;
        client = new AnalyticsFileClient(Path.Combine(folder, AnalyticsFileClient.FileName));
        Analytics.Client = client;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Analytics.Client = null;
        client.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    [AllocationFree]
    public void ScreenView() => Analytics.ScreenView("play_page", Analytics.ScreenKindScreen);

    [Benchmark]
    [AllocationFree]
    public void RevenueReport() =>
        Analytics.LogEvent("orv_paid_ad_impression", new AnalyticsParameter("valuemicros", 0.0015), new("currency", "USD"),
            new("precision", "exact"), new("adunitid", ""), new("network", "Simulated Network"));
}
