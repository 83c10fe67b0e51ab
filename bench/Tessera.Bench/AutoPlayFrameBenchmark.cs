using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Tessera.Bench;

/// <summary>One frame of steady play: the automatic player picking, carrying and dropping pieces, lines
/// clearing, the score counting up, pieces set aside in the stock, lost games replayed from their dialog. The time and the bytes a frame
/// allocates, averaged over many moves; the long run with memory over thousands of moves is
/// <see cref="PlaySoak"/>.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class AutoPlayFrameBenchmark
{
    private AutoPlaySession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = new AutoPlaySession(seed: 1);
        // Past the first games, so every pool and cache the play needs is made.
        session.PlayMoves(200);
    }

    [Benchmark]
    public void PlayFrame() => session.Frame();
}
