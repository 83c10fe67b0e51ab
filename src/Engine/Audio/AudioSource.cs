namespace Tessera.Engine;

/// <summary>Plays one clip: volume, loop, play position, play and stop.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private float volume = 1f;
    private bool loop;
    private float? startAt;

    public bool PlayOnAwake;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            voice?.Dispose();
            voice = null;
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); if (voice != null) voice.Volume = volume; }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; if (voice != null) voice.Loop = value; }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Play position in seconds.</summary>
    public float Time
    {
        get => voice?.Position ?? 0f;
        set
        {
            float at = clip == null ? 0 : Math.Clamp(value, 0f, clip.Length);
            startAt = at;
            if (Voice() is { } v) v.Position = at;
        }
    }

    /// <summary>Plays from the start, or from the position set through <see cref="Time"/> since the last play;
    /// a source that is already playing starts again.</summary>
    public void Play()
    {
        if (Voice() is not { } v) return;
        v.Position = startAt ?? 0f;
        startAt = null;
        v.Play();
    }

    public void Stop() => voice?.Stop();

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }

    private IAudioVoice? Voice()
    {
        if (clip == null) return null;
        if (voice == null)
        {
            voice = GameObject.Runtime.Audio.CreateVoice(clip);
            voice.Volume = volume;
            voice.Loop = loop;
        }
        return voice;
    }
}
