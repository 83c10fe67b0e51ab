using System.Collections.Concurrent;
using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Presentation.Audio;

/// <summary>
/// The game's clips, each made once per run on a worker thread and shared. <see cref="StartMaking"/> sets
/// them all going once the window shows its first frame, so the first scene seldom waits. Short sounds are
/// waited for when first needed (they take a few milliseconds); the music takes longer and is handed to the
/// sound player whenever it is done.
/// </summary>
public static class GameSounds
{
    private static readonly ConcurrentDictionary<TypeAudio, Lazy<Task<AudioClip>>> clips = new();

    /// <summary>Starts making every sound in the background.</summary>
    public static void StartMaking()
    {
        foreach (var type in Enum.GetValues<TypeAudio>()) _ = Making(type);
    }

    /// <summary>The music loop, being made or made.</summary>
    public static Task<AudioClip> Music => Making(TypeAudio.SoundBG);

    /// <summary>The clip of one sound kind, being made or made.</summary>
    public static Task<AudioClip> Clip(TypeAudio type) => Making(type);

    /// <summary>The clip of one short sound kind, waiting for it if it is still being made.</summary>
    public static AudioClip Effect(TypeAudio type)
    {
        if (type == TypeAudio.SoundBG) throw new ArgumentException("The music is not a short sound; use Music.", nameof(type));
        return Making(type).GetAwaiter().GetResult();
    }

    private static Task<AudioClip> Making(TypeAudio type) =>
        clips.GetOrAdd(type, static t => new Lazy<Task<AudioClip>>(() => Task.Run(() => Make(t)))).Value;

    private static AudioClip Make(TypeAudio type) => type == TypeAudio.SoundBG ? MusicLoop.Create() : SoundEffects.Create(type);
}
