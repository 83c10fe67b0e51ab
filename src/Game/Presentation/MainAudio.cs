using System.Collections;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// The game's one sound player: an audio source per listed sound kind, a looping music track that starts at
/// one of a few chosen points and swells in, and two switches, one for effects and one for the music. Made by the first
/// scene, it survives every scene load; everything reaches it through <see cref="Main"/>.
/// </summary>
public sealed class MainAudio : Behaviour
{
    /// <summary>The points, in seconds, the music may start from, so each run opens differently.</summary>
    internal static readonly float[] MusicStartOffsets = { 0f, 5f, 13f, 19f, 22f, 28f };
    /// <summary>The kinds whose clips play round and round: made to loop without a seam.</summary>
    internal static readonly TypeAudio[] LoopingKinds = { TypeAudio.SoundBG, TypeAudio.SoundScore };
    /// <summary>The music starts mid-phrase, so it swells in instead of cutting in.</summary>
    private const float MusicFadeInSeconds = 1.5f;

    public static MainAudio? main;

    /// <summary>The sound list, set by the scene before the component wakes.</summary>
    public InputAudio[] listInputAudio = Array.Empty<InputAudio>();
    public readonly Dictionary<TypeAudio, AudioSource> audioDict = new();
    public readonly Dictionary<TypeAudio, float> vollumeData = new();
    public bool isSoundOn = true;
    public bool isSoundBgOn = true;

    // Clips still being made on a worker thread, and where a looping kind asked to start meanwhile.
    private readonly List<InputAudio> loading = new();
    private readonly Dictionary<TypeAudio, float> playWhenLoaded = new();
    private readonly HashSet<TypeAudio> reportedMissing = new();
    private Routine? musicFadeIn;

    static MainAudio() => GameStatics.RegisterReset(static () => main = null);

    public static MainAudio? Main => main;

    protected override void Awake()
    {
        foreach (var entry in listInputAudio)
        {
            if (audioDict.ContainsKey(entry.type))
            {
                Log.Warning($"Sound {entry.type} is listed twice; the first entry is used");
                continue;
            }
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = entry.audioClip;
            source.Volume = entry.vollume;
            vollumeData[entry.type] = entry.vollume;
            audioDict[entry.type] = source;
            if (entry.audioClip == null && entry.clipLoading != null) loading.Add(entry);
        }
        foreach (var kind in LoopingKinds)
            if (audioDict.TryGetValue(kind, out var looping)) looping.Loop = true;
        PlaySound(TypeAudio.SoundBG);
        main = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (loading.Count > 0) TakeOverLoadedClips();
    }

    protected override void OnDestroy()
    {
        if (main == this) main = null;
    }

    public void PlaySound(TypeAudio type)
    {
        if (type == TypeAudio.SoundBG ? !isSoundBgOn : !isSoundOn) return;
        if (!TryGetSource(type, out var source)) return;
        float offset = type == TypeAudio.SoundBG ? MusicStartOffsets[GameRandom.Range(0, MusicStartOffsets.Length)] : 0f;
        if (source.Clip == null)
        {
            // Only a looping sound is still worth starting late; a one-shot would sound out of place.
            if (source.Loop) playWhenLoaded[type] = offset;
            return;
        }
        Start(type, source, offset);
    }

    public void StopSound(TypeAudio type)
    {
        playWhenLoaded.Remove(type);
        if (TryGetSource(type, out var source)) source.Stop();
    }

    public void SoundOff()
    {
        isSoundOn = false;
        foreach (var (type, source) in audioDict)
            if (type != TypeAudio.SoundBG) source.Volume = 0f;
    }

    public void SoundOn()
    {
        isSoundOn = true;
        foreach (var (type, source) in audioDict)
            if (type != TypeAudio.SoundBG) source.Volume = vollumeData[type];
    }

    public void SoundBgOff()
    {
        isSoundBgOn = false;
        StopCoroutine(musicFadeIn);
        if (audioDict.TryGetValue(TypeAudio.SoundBG, out var music)) music.Volume = 0f;
    }

    public void SoundBgOn()
    {
        isSoundBgOn = true;
        StopCoroutine(musicFadeIn);
        if (audioDict.TryGetValue(TypeAudio.SoundBG, out var music)) music.Volume = vollumeData[TypeAudio.SoundBG];
    }

    private void Start(TypeAudio type, AudioSource source, float offset)
    {
        source.Time = offset;
        source.Play();
        if (type != TypeAudio.SoundBG) return;
        StopCoroutine(musicFadeIn);
        // Music switched off while its clip was being made still starts, but silent, so that switching it
        // on later is heard: the track is never started a second time.
        if (!isSoundBgOn) source.Volume = 0f;
        else musicFadeIn = StartCoroutine(FadeIn(source, vollumeData[type]));
    }

    private static IEnumerator FadeIn(AudioSource source, float volume)
    {
        for (float t = 0f; t < MusicFadeInSeconds; t += Time.UnscaledDeltaTime)
        {
            source.Volume = volume * t / MusicFadeInSeconds;
            yield return null;
        }
        source.Volume = volume;
    }

    private bool TryGetSource(TypeAudio type, out AudioSource source)
    {
        if (audioDict.TryGetValue(type, out source!)) return true;
        if (reportedMissing.Add(type)) Log.Warning($"No sound listed for {type}");
        return false;
    }

    /// <summary>Gives each source whose clip a worker has finished its clip, here on the main thread, and
    /// starts it if it was asked to play in the meantime.</summary>
    private void TakeOverLoadedClips()
    {
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            var entry = loading[i];
            var task = entry.clipLoading!;
            if (!task.IsCompleted) continue;
            loading.RemoveAt(i);
            if (!task.IsCompletedSuccessfully)
            {
                Log.Error($"Sound {entry.type} could not be made: {task.Exception?.GetBaseException().Message}");
                continue;
            }
            entry.audioClip = task.Result;
            var source = audioDict[entry.type];
            source.Clip = entry.audioClip;
            if (playWhenLoaded.Remove(entry.type, out float offset)) Start(entry.type, source, offset);
        }
    }
}
