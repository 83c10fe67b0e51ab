using Tessera.Engine;
using Tessera.Game.Content.Audio;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>Builds the game's sound player with its sound list: every kind with its normal volume. The first
/// scene of a run builds it; it then survives every scene load.</summary>
public static class MainAudioBuilder
{
    private const bool EffectsStartOn = true;
    private const bool MusicStartsOn = true;

    private static readonly (TypeAudio Type, float Volume)[] SoundList =
    {
        (TypeAudio.SoundBG, 0.25f),
        (TypeAudio.SoundScore, 0.45f),
        (TypeAudio.SoundClick, 0.5f),
        (TypeAudio.SoundLose, 0.5f),
        (TypeAudio.SoundStop, 0.6f),
        (TypeAudio.SoundCollect, 0.55f),
        (TypeAudio.SoundPutFall, 0.55f),
        (TypeAudio.SoundBoom, 0.6f),
        (TypeAudio.SoundBop, 0.5f),
        (TypeAudio.SoundPopup, 0.5f),
        (TypeAudio.SoundFinishVideo, 0.55f),
        (TypeAudio.SounCollect1, 0.55f),
        (TypeAudio.SounCollect2, 0.55f),
        (TypeAudio.SounCollect3, 0.55f),
        (TypeAudio.SounReady, 0.5f),
        (TypeAudio.SounCollect4, 0.55f),
        (TypeAudio.SounCollect5, 0.55f),
        (TypeAudio.SoundOverBest, 0.6f),
        (TypeAudio.SoundGood, 0.55f),
        (TypeAudio.SoundExelent, 0.55f),
        (TypeAudio.SoundPerfect, 0.55f),
        (TypeAudio.FireWork, 0.45f),
    };

    /// <summary>The normal volume a kind plays at.</summary>
    public static float VolumeOf(TypeAudio type) => SoundList.First(s => s.Type == type).Volume;

    public static MainAudio Build()
    {
        GameSounds.StartMaking();
        var audio = new GameObject("MainAudio").AddComponent<MainAudio>();
        audio.listInputAudio = SoundList.Select(s => Entry(s.Type, s.Volume)).ToArray();
        audio.isSoundOn = EffectsStartOn;
        audio.isSoundBgOn = MusicStartsOn;
        return audio;
    }

    /// <summary>A kind whose clip is still being made is handed over when it is done, so the first scene is
    /// built without waiting for the sounds.</summary>
    private static InputAudio Entry(TypeAudio type, float volume)
    {
        var clip = GameSounds.Clip(type);
        return clip.IsCompletedSuccessfully
            ? new InputAudio(type, clip.Result, volume)
            : new InputAudio(type, null, volume) { clipLoading = clip };
    }
}
