using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Flow;
using Tessera.Game.Scenes;

namespace Tessera.Bench;

/// <summary>One frame of the play scene with nobody touching it: logic and drawing on the headless backend.
/// An idle frame should allocate nothing, or the garbage collector will stutter the game sooner or later;
/// nor should one under an open dialog, where the banner rule hides the banner every frame.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class IdleFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(IdleMainFrame))]
    public void Setup()
    {
        host = PlayScene.Open();
        // Past the scene's opening motions, so the frames measured are the steady idle ones.
        host.StepSeconds(10f);
    }

    [GlobalSetup(Target = nameof(IdleFrameUnderDialog))]
    public void SetupUnderDialog()
    {
        Setup();
        // A minute in, the ad SDK has started and the banner has loaded, so the banner rule has one to hide.
        host.StepSeconds(60f);
        MenuManager.instance!.ShowDialog(DialogSlot.Shop);
        host.StepSeconds(2f);
    }

    [Benchmark]
    [AllocationFree]
    public void IdleMainFrame() => host.Step();

    [Benchmark]
    [AllocationFree]
    public void IdleFrameUnderDialog() => host.Step();
}
