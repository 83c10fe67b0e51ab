using System.Globalization;

namespace Tessera.Game.Board;

/// <summary>The log's line for the points of each placement, made once: the points take only the values of
/// the points table, and a placement writes one of these lines every move.</summary>
internal static class ScoreLogLines
{
    private static readonly string[] normal = Make("score_normal: ");
    private static readonly string[] challenge = Make("score_challenge: ");

    /// <summary>"score_normal: N" for the points of <paramref name="lines"/> cleared lines.</summary>
    public static string Normal(int lines) => normal[Math.Clamp(lines, 0, GameDefine.ManyLines)];

    /// <summary>"score_challenge: N" for the points of <paramref name="lines"/> cleared lines.</summary>
    public static string Challenge(int lines) => challenge[Math.Clamp(lines, 0, GameDefine.ManyLines)];

    private static string[] Make(string prefix)
    {
        var made = new string[GameDefine.ManyLines + 1];
        for (int lines = 0; lines < made.Length; lines++)
            made[lines] = prefix + GameDefine.GetScore(lines).ToString(CultureInfo.InvariantCulture);
        return made;
    }
}
