using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The weight of a bomb's burst: a flash over the screen, the board's short shake, a big flame and a
/// ring of light over the bursting block, and then the caption on the loss band, all within the burst's own
/// 1.2 seconds of flames and the second before its dialog.</summary>
public static partial class MainSceneBuilder
{
    // Over the HUD, under the dialogs and the curtain.
    private const int BurstFlashSortOrder = 40;
    private static readonly Color BurstFlashColor = Color.FromHex("#fff4d6");
    // Over the blocks, the floating scores and the loss band.
    private const int BurstRingOrder = 28, BurstFlameOrder = 29;
    private static readonly Color BurstRingColor = Color.FromHex("#ffb35a");

    private static void BuildBurst(MainObjControl main, Camera camera)
    {
        var canvas = UiParts.Canvas("Burst Flash Canvas", BurstFlashSortOrder);
        var flashRect = new GameObject("Flash", canvas.Transform).AddComponent<RectTransform>();
        flashRect.Stretch();
        var flash = flashRect.GameObject.AddComponent<Image>();
        flash.Color = BurstFlashColor.WithAlpha(0f);
        flash.RaycastTarget = false;
        flashRect.GameObject.SetActive(false);

        var flame = NewSprite("Burst Flame", FireArt.Loose[0], BurstFlameOrder);
        flame.GameObject.SetActive(false);
        var ring = NewSprite("Burst Ring", GiftArt.Glow, BurstRingOrder);
        ring.Color = BurstRingColor;
        ring.GameObject.SetActive(false);

        var look = new GameObject("Burst Look", main.Transform).AddComponent<BurstLook>();
        look.camera = camera;
        look.flash = flash;
        look.flame = flame;
        look.ring = ring;
        look.flameFrames = FireArt.Loose;
        look.seconds = Board.Grid.FlameFrameSeconds * (FireArt.Frames - 1);
        look.captionDue = static () =>
        {
            if (MainState.state == MainState.State.GameOver)
                MainCanvas.mainCanvas?.lossNotice?.Show(LossNotice.BurstMessage, grayBoard: false);
        };
        main.grid.burstLook = look;
    }
}
