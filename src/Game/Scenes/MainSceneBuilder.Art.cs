using Tessera.Game.Content;

namespace Tessera.Game.Scenes;

/// <summary>Every painted picture the play scene shows, set painting on worker threads as soon as the window
/// shows its first frame. Each picture is painted once and kept, so a builder that asks for one still being
/// painted waits for it, one not yet started is painted by the builder itself, and one that is done is simply
/// taken: the pixels are the same either way.</summary>
public static partial class MainSceneBuilder
{
    public static void StartPainting()
    {
        Paint(() => BlockArt.Sheet);
        Paint(() => BombArt.Sheet);
        Paint(() => FireArt.Sheet);
        Paint(() => BoardArt.Backdrop);
        Paint(() => BoardArt.Well(WellSize, WellCornerRadius));
        Paint(() => BoardArt.Cell);
        Paint(() => HudArt.Crown);
        Paint(() => HudArt.Trophy);
        Paint(() => ScoreArt.Numerals);
        Paint(() => ScoreArt.Spark);
        Paint(() => TrayArt.HoldingPlace(HoldingPlaceSize));
        Paint(() => TrayArt.HoldingPlace(HoldingPlaceSize, lit: true));
        Paint(() => TrayArt.Badge(BadgeSize));
        Paint(() => DialogLook.Shadow(PauseCardSize));
        Paint(() => DialogLook.Shadow(GameOverCardSize));
        Paint(() => DialogLook.Shadow(WinCardSize));
        Paint(() => DialogLook.Shadow(NoticeSize));
        foreach (var picture in ChallengeArt.All) Paint(() => picture.Value);
        Paint(() => HandArt.Hand);
        Paint(() => HandArt.HandPointingDown);
        Paint(() => HandArt.Ring);
        foreach (var icon in ButtonIcons.All) Paint(() => icon.Value);
        foreach (var picture in SkillArt.All) Paint(() => picture.Value);
    }

    private static void Paint<T>(Func<T> picture) => _ = Task.Run(picture);
}
