using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The play scene's presentation: the sound player, the fader's curtain, and the screen fitting
/// with the board background's wave (which the game flow starts).</summary>
public static partial class MainSceneBuilder
{
    // The curtain covers everything, dialogs included, in the backdrop's darkest navy.
    private const int FaderSortOrder = 1000;
    private static readonly Color CurtainColor = Color.FromHex("#0b1329");
    private const float CurtainFadeSeconds = 0.3f;
    private const float PanelFadeSeconds = 0.25f;

    // Fitting: the narrowest view a taller screen gets, and the room kept beside the board's columns.
    private const float FitSizeMin = CameraSize;
    private const float FitEdgeRoom = 0.9f;

    // The wave: a diagonal every 50 ms, each cell growing for 0.3 s with a small overshoot: about a second.
    private const float WaveStepSeconds = 0.05f;
    private const float CellGrowSeconds = 0.3f;
    private static AnimationCurve CellGrowCurve() =>
        new(new Keyframe(0f, 0f, 0f, 2.8f), new Keyframe(0.62f, 1.1f), new Keyframe(1f, 1f));

    private static void BuildAudio()
    {
        // The sound player outlives scenes; the play scene makes it only when no earlier scene has.
        if (MainAudio.Main == null) MainAudioBuilder.Build();
    }

    private static FaderControl BuildFader()
    {
        var canvasObject = new GameObject("Fader Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = FaderSortOrder;
        var curtainObject = new GameObject("Curtain", canvasObject.Transform);
        curtainObject.AddComponent<RectTransform>().Stretch();
        var curtain = curtainObject.AddComponent<Image>();
        curtain.Color = CurtainColor;

        var fader = canvasObject.AddComponent<FaderControl>();
        fader.image = curtain;
        fader.durationFade = CurtainFadeSeconds;
        fader.durationSwich = PanelFadeSeconds;
        fader.Reset();
        return fader;
    }

    private static ScreenCtr BuildScreenFitting(MainObjControl main, Camera camera, SpriteRenderer backdrop, GameObject[] cells, Hud hud)
    {
        var screen = new GameObject("ScreenCtr", main.Transform).AddComponent<ScreenCtr>();
        screen.cam = camera;
        // The tray (with the stock slot and its holding place) is the bottom anchor that fitting moves.
        screen.bottomTrans = main.nextViewerCtr?.Transform;
        screen.BG = backdrop;
        screen.cs = hud.Canvas.GetComponent<CanvasScaler>();
        screen.grid = cells;
        screen.orthographicSizeMin = FitSizeMin;
        screen.distanceEdge = FitEdgeRoom;
        screen.waitStep = WaveStepSeconds;
        screen.durationScaleUp = CellGrowSeconds;
        screen.acScale = CellGrowCurve();
        return screen;
    }
}
