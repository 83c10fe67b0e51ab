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

    // A block's settle-in after a drop, and its fly-off when removed: a short hop up and aside, spinning,
    // shrinking as it falls out of view.
    private static BlockTemplate BlockMotion() => new()
    {
        durationDrop = 0.12f,
        speed0Min = 4f, speed0Max = 7f,
        speedXMin = 1f, speedXMax = 3.5f,
        durationMin = 0.6f, durationMax = 0.85f,
        G = -26f,
        // Slow at first, then quickly smaller as it falls away.
        acScale = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f)),
        minScale = 0.25f,
        speedRotate = 420f,
    };

    // Floating score: shows a moment after the clear, rises half a cell toward the combo word while fading,
    // slow at first.
    private const float FloatingScoreDelay = 0.1f;
    private const float FloatingScoreFade = 1.1f;
    private const float FloatingScoreRise = 0.4f;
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
        return main;
    }

    private static ScoreCtr BuildScoreCtr(Transform parent)
    {
        var score = new GameObject("ScoreCtr", parent).AddComponent<ScoreCtr>();
        score.delay = FloatingScoreDelay;
        score.duration = FloatingScoreFade;
        score.riseDistance = FloatingScoreRise;
        score.ac = FloatingScoreFadeCurve();
        score.startColor = Color.White;
        score.endColor = Color.White.WithAlpha(0f);
        score.good = ScoreArt.Good;
        score.exellent = ScoreArt.Excellent;
        score.perfect = ScoreArt.Perfect;
        (score.minGood, score.maxGood) = ComboRange(score.good);
        (score.minExcelent, score.maxExcelent) = ComboRange(score.exellent);
        (score.minPerfect, score.maxPerfect) = ComboRange(score.perfect);
        return score;
    }

    /// <summary>The centre positions that keep a word inside the board's width (the middle when it is wider).</summary>
    private static (float Min, float Max) ComboRange(Sprite word)
    {
        float half = word.WorldSize.X / 2f;
        float min = BoardLeftEdge + half, max = BoardRightEdge - half;
        return min <= max ? (min, max) : ((BoardLeftEdge + BoardRightEdge) / 2f, (BoardLeftEdge + BoardRightEdge) / 2f);
    }
}
