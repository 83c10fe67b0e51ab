namespace Tessera.Engine;

/// <summary>What a backend plays sound with: one voice per audio source.</summary>
public interface IAudioDevice
{
    IAudioVoice CreateVoice(AudioClip clip);
    /// <summary>Called once a frame so voices can keep their buffers full and their positions current.</summary>
    void Update(float realDelta);
}

public interface IAudioVoice : IDisposable
{
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    /// <summary>Play position in seconds.</summary>
    float Position { get; set; }
    void Play();
    void Stop();
}
