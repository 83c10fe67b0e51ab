using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>The file store's end-of-frame flush: with nothing changed it must cost nothing (the frame loop
/// calls it every frame); with a change it writes a store of a typical size to the disk, atomically.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PreferenceStoreBenchmark
{
    private string folder = "";
    private FilePreferenceStore store = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        _ = new Runtime();
        folder = Directory.CreateTempSubdirectory("tessera-bench-").FullName;
        store = new FilePreferenceStore(folder);
        // About as many keys as the game keeps, and a saved game's worth of text.
        for (int i = 0; i < 60; i++) store.SetInt($"key{i}", i);
        for (int i = 0; i < 10; i++) store.SetFloat($"float{i}", i / 3f);
        store.SetString("continuedata", new string('1', 64) + string.Concat(Enumerable.Repeat("|L1:0:1.5:2.5", 4)));
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void FlushUnchanged() => store.Flush();

    [Benchmark]
    public void FlushAfterOneChange()
    {
        store.SetInt("score", ++counter);
        store.Flush();
    }
}
