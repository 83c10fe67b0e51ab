using System.Globalization;
using Tessera.Game.Board;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>Analytics' part of a placement's score: the challenge counts its big clears.</summary>
public static class PlacementAnalytics
{
    /// <summary>4, 7 and 8 or more lines score 100, 500 and 1000 in the challenge: each sends its counter
    /// "kelda_score_challenge_1", "_5" or "_10".</summary>
    public static void OnPlacementScored(PlacementScore score)
    {
        if (score.Mode != MainState.TypePlay.Challenge || !score.Scored || score.Points % 100 != 0) return;
        Analytics.LogEvent("kelda_score_challenge_" + (score.Points / 100).ToString(CultureInfo.InvariantCulture));
    }
}
