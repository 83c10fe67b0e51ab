namespace Tessera.Game.Board;

/// <summary>Fixed numbers of the game: the points for cleared lines, and the sorting orders and opacities of
/// pieces.</summary>
public static class GameDefine
{
    /// <summary>Points for clearing 0, 1, … 7 lines in one placement; <see cref="ManyLines"/> or more earn <see cref="ScoreForManyLines"/>.</summary>
    private static readonly int[] ScoreByLines = [0, 10, 30, 60, 100, 150, 250, 500];
    private const int ScoreForManyLines = 1000;
    public const int ManyLines = 8;

    /// <summary>Sorting order of the dragged piece's blocks while they are held, and after release.</summary>
    public const int selectingLayer = 5;
    public const int freeLayer = 0;

    /// <summary>Block opacity of a tray piece that can be placed, and of one that fits nowhere.</summary>
    public const float pattemLightAlpha = 1.0f;
    public const float pattemDarkAlpha = 0.38f;

    public static int GetScore(int numberLine) =>
        numberLine <= 0 ? 0 : numberLine < ManyLines ? ScoreByLines[numberLine] : ScoreForManyLines;

    /// <summary>The challenge uses the same table.</summary>
    public static int GetScoreChallenge(int numberLine) => GetScore(numberLine);
}
