using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Board;

/// <summary>What a placement earns, kept apart from the line search so the rules run without a HUD.</summary>
public sealed partial class Grid
{
    /// <summary>
    /// Scores a placement by the kind of game: the points of its lines go to the log, the floating score and the
    /// HUD with its block count, and in the normal game to the score gift counter too; the tutorial scores
    /// nothing. True when the lines earned points.
    /// </summary>
    public bool ScorePlacement(Placement placement)
    {
        int lines = placement.Lines, blocks = placement.Blocks.Count;
        switch (MainState.typePlay)
        {
            case MainState.TypePlay.Challenge:
            {
                int points = GameDefine.GetScoreChallenge(lines);
                Log.Info(ScoreLogLines.Challenge(lines));
                if (points > 0)
                {
                    ClearListFill();
                    MainObjControl.main?.scoreCtr?.ShowTextChanllege(placement.ClearedCentre, points, lines);
                    // 4, 7 and 8 or more lines score 100, 500 and 1000: product counters of the big clears.
                    if (points % 100 == 0) Analytics.LogEvent("kelda_score_challenge_" + (points / 100).ToString(CultureInfo.InvariantCulture));
                }
                InGameScript.instance?.SetNewScoreChanlege(points, blocks);
                return points > 0;
            }
            case MainState.TypePlay.Normal:
            {
                int points = GameDefine.GetScore(lines);
                Log.Info(ScoreLogLines.Normal(lines));
                if (points > 0)
                {
                    ClearListFill();
                    MainObjControl.main?.scoreCtr?.ShowText(BoardCentre, points, lines);
                }
                InGameScript.instance?.SetNewScore(points, blocks);
                UtilsMain.SetActionNumber(PrefKeys.ScoreRewardGift, ScorePoints.Add(UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift), points + blocks));
                RewardGift.instance?.UpdateSlider();
                return points > 0;
            }
            default:
                return false;  // the tutorial clears lines but scores nothing
        }
    }

    /// <summary>Where the normal game shows the points of a clear.</summary>
    private Vector2 BoardCentre => new((numberCol - 1) / 2f, (numberRow - 1) / 2f);
}
