using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;

namespace Tessera.Game.Scenes;

/// <summary>Builds the play scene's board-side objects: the block sprites, the block factory and its pool,
/// the board and the landing shadows, under the in-game object root.</summary>
public static class BoardObjectsBuilder
{
    // Board size in cells; the camera, the well and the tutorial boards assume 8 × 8.
    private const int BoardRows = 8;
    private const int BoardColumns = 8;

    // Seconds a cleared line rests before its blocks fly off (after their own drop has ended).
    private const float ClearedLineRest = 0.05f;

    // Idle blocks made with the scene: a full board, a cleared board in flight, the tray, stock and drag.
    private const int BlockPoolSize = 160;

    // A block's settle-in after a drop, and its fly-off when removed: a crisp burst, a short hop up and a
    // little aside, spinning and shrinking away within about a cell of where it stood, so a clear stays over
    // the board instead of spilling past the screen's edges.
    private static BlockTemplate BlockMotion() => new()
    {
        durationDrop = 0.12f,
        speed0Min = 3f, speed0Max = 5.5f,
        speedXMin = 0.4f, speedXMax = 1.6f,
        durationMin = 0.38f, durationMax = 0.52f,
        G = -16f,
        // Nearly full size for the first third, then quickly down to a speck.
        acScale = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.35f, 0.12f, 0.7f, 0.7f), new Keyframe(1f, 1f, 1.8f, 1.8f)),
        minScale = 0.05f,
        speedRotate = 360f,
    };

    // Floating score: shows a moment after the clear, in the HUD's lettering ringed in navy, and rises half a
    // cell while fading, slow at first. The combo word stands clear above it, so the two never overlap.
    private const float FloatingScoreDelay = 0.1f;
    private const float FloatingScoreFade = 1.1f;
    private const float FloatingScoreRise = 0.45f;
    private const float FloatingScoreStart = -0.35f;
    private const float FloatingScoreSize = 0.95f;
    private const float ComboWordOffset = 1.15f;
    private const float ComboWordSize = 1.1f;
    // An average glyph's width as a share of the line height, to keep a word inside the board.
    private const float GlyphWidthShare = 0.66f;
    private static readonly Color LetteringRing = Color.FromHex("#101a33").WithAlpha(0.9f);
    private const string ComboTwoLines = "Nice!", ComboThreeLines = "Great!", ComboFourLines = "Superb!";
    private static readonly Color ComboTwoColor = Color.FromHex("#9ff0ff");
    private static readonly Color ComboThreeColor = Color.FromHex("#ffd66b");
    private static readonly Color ComboFourColor = Color.FromHex("#ff9bd8");
    private static AnimationCurve FloatingScoreFadeCurve() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));

    // The board's cells span x -0.5 to 7.5; combo words stay inside that.
    private const float BoardLeftEdge = -0.5f;
    private const float BoardRightEdge = BoardColumns - 0.5f;

    public static MainObjControl Build()
    {
        var root = new GameObject("MainObjControl");
        var main = root.AddComponent<MainObjControl>();

        main.colorControl = new GameObject("ColorControl", root.Transform).AddComponent<ColorControl>();

        main.pattemCreater = new GameObject("PattemCreater", root.Transform).AddComponent<PattemCreater>();
        main.pattemCreater.colorCtr = main.colorControl;
        main.pattemCreater.blockTemplate = BlockMotion();
        main.pattemCreater.poolSize = BlockPoolSize;

        main.grid = new GameObject("Grid", root.Transform).AddComponent<Grid>();
        main.grid.numberRow = BoardRows;
        main.grid.numberCol = BoardColumns;
        main.grid.waitDelete = ClearedLineRest;
        main.grid.pattemCreater = main.pattemCreater;
        main.grid.colorCtr = main.colorControl;

        main.groundView = new GameObject("GroundView", root.Transform).AddComponent<GroundView>();
        main.groundView.colorCtr = main.colorControl;

        main.scoreCtr = BuildScoreCtr(root.Transform);
        // A placement's score goes first to its floating points and to analytics; the play scene adds the
        // HUD and the score gift after them.
        main.grid.Scored += main.scoreCtr.OnPlacementScored;
        main.grid.Scored += PlacementAnalytics.OnPlacementScored;
        return main;
    }

    private static ScoreCtr BuildScoreCtr(Transform parent)
    {
        var score = new GameObject("ScoreCtr", parent).AddComponent<ScoreCtr>();
        score.delay = FloatingScoreDelay;
        score.duration = FloatingScoreFade;
        score.riseDistance = FloatingScoreRise;
        score.scoreOffsetY = FloatingScoreStart;
        score.scoreSize = FloatingScoreSize;
        score.wordOffsetY = ComboWordOffset;
        score.wordSize = ComboWordSize;
        score.outlineColor = LetteringRing;
        score.ac = FloatingScoreFadeCurve();
        score.startColor = Color.White;
        score.endColor = Color.White.WithAlpha(0f);
        (score.good, score.goodColor) = (ComboTwoLines, ComboTwoColor);
        (score.exellent, score.exellentColor) = (ComboThreeLines, ComboThreeColor);
        (score.perfect, score.perfectColor) = (ComboFourLines, ComboFourColor);
        (score.minGood, score.maxGood) = ComboRange(score.good);
        (score.minExcelent, score.maxExcelent) = ComboRange(score.exellent);
        (score.minPerfect, score.maxPerfect) = ComboRange(score.perfect);
        return score;
    }

    /// <summary>The centre positions that keep a word inside the board's width (the middle when it is wider).</summary>
    private static (float Min, float Max) ComboRange(string word)
    {
        float half = word.Length * ComboWordSize * GlyphWidthShare / 2f;
        float min = BoardLeftEdge + half, max = BoardRightEdge - half;
        return min <= max ? (min, max) : ((BoardLeftEdge + BoardRightEdge) / 2f, (BoardLeftEdge + BoardRightEdge) / 2f);
    }
}
