using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game.Content.Audio;
using Tessera.Game.Presentation;

namespace Tessera.Bench;

/// <summary>Making the game's sounds at start-up: the short effects are made while the first scene is built,
/// the 32-second music loop on a worker thread. Both should stay well under a fifth of a second.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class SoundSynthesisBenchmark
{
    private static readonly TypeAudio[] EffectKinds = Enum.GetValues<TypeAudio>().Where(t => t != TypeAudio.SoundBG).ToArray();

    [Benchmark]
    public AudioClip MusicLoop32Seconds() => MusicLoop.Create();

    [Benchmark]
    public int AllEffects()
    {
        int samples = 0;
        foreach (var kind in EffectKinds) samples += SoundEffects.Create(kind).Samples.Length;
        return samples;
    }
}
