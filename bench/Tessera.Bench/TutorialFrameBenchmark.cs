using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>One frame of the first game's tutorial while its hand shows the move (the hand's motion, the
/// see-through piece it carries and the board), on the headless backend. It should allocate nothing.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class TutorialFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = PlayScene.Open(firstGame: true);
        // Past the first board's pop-in and one whole round of the hand.
        host.StepSeconds(5f);
    }

    [Benchmark]
    [AllocationFree]
    public void TutorialFrame() => host.Step();
}
