namespace Tessera.Game.Presentation;

/// <summary>The sound kinds. The numbers are fixed: the sound list is keyed by them.</summary>
public enum TypeAudio
{
    SoundBG = 0,
    SoundScore = 1,
    SoundClick = 2,
    SoundLose = 3,
    SoundStop = 4,
    SoundCollect = 5,
    SoundPutFall = 6,
    SoundBoom = 7,
    SoundBop = 8,
    SoundPopup = 9,
    SoundFinishVideo = 10,
    SounCollect1 = 11,
    SounCollect2 = 12,
    SounCollect3 = 13,
    SounReady = 14,
    SounCollect4 = 15,
    SounCollect5 = 16,
    SoundOverBest = 17,
    SoundGood = 18,
    SoundExelent = 19,
    SoundPerfect = 20,
    FireWork = 21,
}
