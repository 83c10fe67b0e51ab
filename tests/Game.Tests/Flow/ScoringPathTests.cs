/*
 * Follows one placement from the grid to whatever keeps or shows its score: the Scored event, the
 * floating texts, the HUD and its track for the mode, the gift counter and the best score of the
 * day. The normal test plays on a BoardFixture, the challenge test on a PlayScene. Both read the
 * gift counter before placing, since the checks are about how far it moves.
 */
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Services;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Flow;

/// <summary>A placement's one result, heard by everything in the play scene that shows or keeps a score.</summary>
public class ScoringPathTests
{
    /// <summary>
    /// The mode is chosen before the HUD is reset, so the reset already runs under the mode being
    /// tested.
    /// </summary>
    private static BoardFixture Game(MainState.TypePlay type)
    {
        var game = new BoardFixture(playScene: true);
        MainState.typePlay = type;
        game.Hud.Reset();
        return game;
    }

    [Fact]
    public void A_normal_placement_reaches_the_floating_points_the_hud_and_the_gift_counter_once()
    {
        var game = Game(MainState.TypePlay.Normal);
        var heard = new List<PlacementScore>();
        // Collects every event raised, so Assert.Single below fails if the placement is scored
        // twice.
        game.Grid.Scored += heard.Add;
        int giftBefore = UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift);
        int idleTexts = game.Main.scoreCtr.listText.Count;

        game.Lay("..######");
        game.Place(Types.I0, 0, 0);   // the two-block bar finishes row 0: 10 points and 2 blocks
        // Waits just past the delay of the floating points, so their text has left the idle list
        // by the time it is counted.
        game.Host.StepSeconds(game.Main.scoreCtr.delay + 0.05f);

        var score = Assert.Single(heard);
        Assert.Equal((MainState.TypePlay.Normal, 1, 10, 2), (score.Mode, score.Lines, score.Points, score.Blocks));
        // The score adds the blocks laid to the points for lines: 10 + 2 = 12.
        Assert.Equal(12, game.Hud.scoreInt);
        Assert.Equal(12, game.Hud.normalTrack.Score);
        Assert.Equal(giftBefore + 12, UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift));
        Assert.Equal(idleTexts - 1, game.Main.scoreCtr.listText.Count);
        Assert.Equal(12, Prefs.GetInt(PrefKeys.BestScoreToday));
    }

    [Fact]
    public void A_challenge_placement_goes_to_its_own_track_and_counts_a_big_clear_but_feeds_no_gift()
    {
        var s = new PlayScene(challenge: true);
        s.ClearPlay();
        int giftBefore = UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift);
        // A full board but for its diagonal; the placed blocks fill its lower half: eight lines, 1000 points.
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if (r != c) s.Put(r, c);
        // Lays the four missing cells (0,0) to (3,3); each completes one row and one column, which
        // makes 4 + 4 = 8 lines.
        var placed = Enumerable.Range(0, 4).Select(i => s.Grid.LayBlock(i, i)).ToList();
        s.Grid.CheckGrid(placed, 0f, out bool isCollect);

        Assert.True(isCollect);
        Assert.Single(s.Events, e => e.Name == "kelda_score_challenge_10");
        // 1000 points for the lines plus the 4 blocks laid.
        Assert.Equal(1004, s.Hud.scoreIntChanllege);
        Assert.Equal(s.Hud.challengeTrack.Score, s.Hud.scoreIntChanllege);
        Assert.Equal(0, s.Hud.scoreInt);
        Assert.Equal(giftBefore, UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift));
    }
}
