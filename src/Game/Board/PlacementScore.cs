using System.Numerics;
using Tessera.Game.Flow;

namespace Tessera.Game.Board;

/// <summary>The word shown over the points of a clear of several lines at once.</summary>
public enum ComboWord
{
    None,
    /// <summary>Two lines.</summary>
    Good,
    /// <summary>Three lines.</summary>
    Excellent,
    /// <summary>Four lines or more.</summary>
    Perfect,
}

/// <summary>
/// What one placement scored, worked out once and heard by everything that shows or keeps a score: the kind
/// of game, the lines cleared, the points they bought from the table, the blocks of the piece, the combo word,
/// what went to the score gift counter and where the points are shown. The tutorial scores nothing.
/// </summary>
public readonly record struct PlacementScore(MainState.TypePlay Mode, int Lines, int Points, int Blocks, Vector2 ShownAt)
{
    /// <summary>The points of a placement with <paramref name="lines"/> cleared lines and <paramref name="blocks"/>
    /// blocks in the kind of game <paramref name="mode"/>: the normal game shows them at the board's centre,
    /// the challenge at the centre of the cleared blocks.</summary>
    public static PlacementScore Of(MainState.TypePlay mode, int lines, int blocks, Vector2 boardCentre, Vector2 clearedCentre) => mode switch
    {
        MainState.TypePlay.Normal => new(mode, lines, GameDefine.GetScore(lines), blocks, boardCentre),
        MainState.TypePlay.Challenge => new(mode, lines, GameDefine.GetScoreChallenge(lines), blocks, clearedCentre),
        _ => new(mode, lines, 0, blocks, Vector2.Zero),
    };

    /// <summary>The lines earned points (the placement sounds as a clear).</summary>
    public bool Scored => Points > 0;

    /// <summary>What the score of its kind of game gains: the points and one per block.</summary>
    public int Added => Mode == MainState.TypePlay.Tutorial ? 0 : ScorePoints.Add(Points, Blocks);

    /// <summary>What the score gift counter gains: the normal game's points and blocks; nothing elsewhere.</summary>
    public int GiftFed => Mode == MainState.TypePlay.Normal ? ScorePoints.Add(Points, Blocks) : 0;

    public ComboWord Combo => !Scored ? ComboWord.None : Lines switch
    {
        < 2 => ComboWord.None,
        2 => ComboWord.Good,
        3 => ComboWord.Excellent,
        _ => ComboWord.Perfect,
    };

    /// <summary>The log's line for the points ("score_normal: N", "score_challenge: N"); none in the tutorial.</summary>
    public string? LogLine => Mode switch
    {
        MainState.TypePlay.Normal => ScoreLogLines.Normal(Lines),
        MainState.TypePlay.Challenge => ScoreLogLines.Challenge(Lines),
        _ => null,
    };
}
