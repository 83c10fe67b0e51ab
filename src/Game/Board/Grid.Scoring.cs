using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Board;

/// <summary>What a placement earns: one result, heard by whatever shows or keeps the score.</summary>
public sealed partial class Grid
{
    /// <summary>Hears every scored placement of the normal game and the challenge, in the order the play scene
    /// connects them: the floating score, analytics, the HUD's score and records, the score gift.</summary>
    public event Action<PlacementScore>? Scored;

    /// <summary>
    /// Scores a placement by the kind of game: its log line, then the result goes to every listener of
    /// <see cref="Scored"/>. The tutorial clears lines but scores nothing and tells no one.
    /// </summary>
    public PlacementScore ScorePlacement(Placement placement)
    {
        var score = PlacementScore.Of(MainState.typePlay, placement.Lines, placement.Blocks.Count, BoardCentre, placement.ClearedCentre);
        if (score.LogLine is not { } line) return score;
        Log.Info(line);
        if (score.Scored) ClearListFill();
        Scored?.Invoke(score);
        return score;
    }

    /// <summary>Where the normal game shows the points of a clear.</summary>
    private Vector2 BoardCentre => new((numberCol - 1) / 2f, (numberRow - 1) / 2f);
}
