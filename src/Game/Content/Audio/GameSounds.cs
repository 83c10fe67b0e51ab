using System.Collections.Concurrent;
using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Content.Audio;

/// <summary>
/// The game's clips, each made once per run and shared. Short sounds are made on the spot (in parallel when
/// asked for together); the music takes longer and is made on a worker thread, to be taken over on the main
/// thread once it is done.
/// </summary>
public static class GameSounds
{
    private static readonly ConcurrentDictionary<TypeAudio, Lazy<AudioClip>> effects = new();
    private static readonly Lazy<Task<AudioClip>> music = new(() => Task.Run(MusicLoop.Create));

    /// <summary>The music loop, being made or made.</summary>
    public static Task<AudioClip> Music => music.Value;

    /// <summary>The clip of one short sound kind.</summary>
    public static AudioClip Effect(TypeAudio type) =>
        effects.GetOrAdd(type, static t => new Lazy<AudioClip>(() => SoundEffects.Create(t))).Value;

    /// <summary>Makes the clips of these kinds side by side, so start-up waits only for the longest one.</summary>
    public static void MakeEffects(IEnumerable<TypeAudio> types) => Parallel.ForEach(types, t => Effect(t));
}
