using Tessera.Engine;
using Tessera.Game.Presentation.Audio;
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

    /// <summary>The player; with <paramref name="waitForEffects"/> false a short sound still being made is handed
    /// over when it is done (the loading screen plays none of them), otherwise it is waited for, so the first
    /// scene's own sounds are heard.</summary>
    public static MainAudio Build(bool waitForEffects = true)
    {
        GameSounds.StartMaking();
        var audio = new GameObject("MainAudio").AddComponent<MainAudio>();
        audio.listInputAudio = SoundList.Select(s => Entry(s.Type, s.Volume, waitForEffects)).ToArray();
        audio.isSoundOn = EffectsStartOn;
        audio.isSoundBgOn = MusicStartsOn;
        return audio;
    }

    private static InputAudio Entry(TypeAudio type, float volume, bool waitForEffects)
    {
        if (waitForEffects && type != TypeAudio.SoundBG) return new InputAudio(type, GameSounds.Effect(type), volume);
        var clip = GameSounds.Clip(type);
        return clip.IsCompletedSuccessfully
            ? new InputAudio(type, clip.Result, volume)
            : new InputAudio(type, null, volume) { clipLoading = clip };
    }
}
