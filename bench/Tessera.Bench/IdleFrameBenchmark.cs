using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Scenes;

namespace Tessera.Bench;

/// <summary>One frame of the play scene with nobody touching it: logic and drawing on the headless backend.
/// An idle frame should allocate nothing, or the garbage collector will stutter the game sooner or later.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class IdleFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = PlayScene.Open();
        // Past the scene's opening motions, so the frames measured are the steady idle ones.
        host.StepSeconds(10f);
    }

    [Benchmark]
    public void IdleMainFrame() => host.Step();
}
