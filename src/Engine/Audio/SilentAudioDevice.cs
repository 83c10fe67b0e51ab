namespace Tessera.Engine;

/// <summary>Plays nothing but keeps each voice's play position moving with real time, so game logic that
/// reads positions behaves the same with or without a sound device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<Voice> voices = new();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new Voice(this, clip);
        voices.Add(v);
        return v;
    }

    public void Update(float realDelta)
    {
        for (int i = 0; i < voices.Count; i++) voices[i].Advance(realDelta);
    }

    private sealed class Voice(SilentAudioDevice device, AudioClip clip) : IAudioVoice
    {
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public float Position { get; set; }

        public void Play() => IsPlaying = true;
        public void Stop() { IsPlaying = false; Position = 0; }
        public void Dispose() => device.voices.Remove(this);

        public void Advance(float dt)
        {
            if (!IsPlaying) return;
            Position += dt;
            if (Position < clip.Length) return;
            if (Loop && clip.Length > 0) Position %= clip.Length;
            else { IsPlaying = false; Position = 0; }
        }
    }
}
