using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>One entry of the sound list: a kind, its clip and its normal volume (0..1).</summary>
public sealed class InputAudio
{
    public TypeAudio type;
    public AudioClip? audioClip;
    public float vollume = 1f;

    /// <summary>When the clip takes long to make, the worker making it; the player takes the clip over once
    /// it is done.</summary>
    public Task<AudioClip>? clipLoading;

    public InputAudio() { }

    public InputAudio(TypeAudio type, AudioClip? audioClip, float vollume)
    {
        this.type = type;
        this.audioClip = audioClip;
        this.vollume = vollume;
    }
}
