using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine;
using Tessera.Game.Presentation.Audio;
using Tessera.Game.Presentation;

namespace Tessera.Bench;

/// <summary>Making the game's sounds. Every clip is made at launch on worker threads while the window opens;
/// the play scene waits only for the short effects, the music joins when done. Each should stay well under
/// a fifth of a second.</summary>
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
