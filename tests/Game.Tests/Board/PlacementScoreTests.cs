/*
 * Tests PlacementScore.Of, which turns the mode, the number of lines and the number of blocks into
 * everything a placement is worth. The result depends only on its arguments, so the cases need no
 * set-up and may run in any order.
 */
using System.Numerics;
using Tessera.Game.Board;
using Tessera.Game.Flow;

namespace Tessera.Game.Tests.Board;

/// <summary>A placement's score worked out alone: no scene, no runtime.</summary>
public class PlacementScoreTests
{
    /// <summary>
    /// The two points differ, so a result shown at the wrong one cannot pass.
    /// </summary>
    private static readonly Vector2 BoardCentre = new(3.5f, 3.5f), Cleared = new(6.5f, 0f);

    /// <summary>
    /// Added is points plus blocks, so one line with three blocks gives 10 + 3 = 13. The gift is
    /// fed the same sum in the normal game and nothing in the challenge. A combo word needs at
    /// least two lines, and the tutorial yields zeros and no log line, even for two lines.
    /// </summary>
    [Theory]
    //          mode                          lines blocks points added gift  combo                  log line
    [InlineData(MainState.TypePlay.Normal, 0, 4, 0, 4, 4, ComboWord.None, "score_normal: 0")]
    [InlineData(MainState.TypePlay.Normal, 1, 3, 10, 13, 13, ComboWord.None, "score_normal: 10")]
    [InlineData(MainState.TypePlay.Normal, 2, 1, 30, 31, 31, ComboWord.Good, "score_normal: 30")]
    [InlineData(MainState.TypePlay.Normal, 3, 5, 60, 65, 65, ComboWord.Excellent, "score_normal: 60")]
    [InlineData(MainState.TypePlay.Normal, 8, 4, 1000, 1004, 1004, ComboWord.Perfect, "score_normal: 1000")]
    [InlineData(MainState.TypePlay.Normal, 7, 4, 500, 504, 504, ComboWord.Perfect, "score_normal: 500")]
    [InlineData(MainState.TypePlay.Challenge, 2, 2, 30, 32, 0, ComboWord.Good, "score_challenge: 30")]
    [InlineData(MainState.TypePlay.Challenge, 0, 2, 0, 2, 0, ComboWord.None, "score_challenge: 0")]
    [InlineData(MainState.TypePlay.Tutorial, 2, 2, 0, 0, 0, ComboWord.None, null)]
    public void A_placement_yields_its_points_combo_gift_feed_and_log_line(
        MainState.TypePlay mode, int lines, int blocks, int points, int added, int gift, ComboWord combo, string? logLine)
    {
        var score = PlacementScore.Of(mode, lines, blocks, BoardCentre, Cleared);
        Assert.Equal((lines, points, blocks), (score.Lines, score.Points, score.Blocks));
        Assert.Equal(points > 0, score.Scored);
        Assert.Equal(added, score.Added);
        Assert.Equal(gift, score.GiftFed);
        Assert.Equal(combo, score.Combo);
        Assert.Equal(logLine, score.LogLine);
    }

    [Fact]
    public void The_normal_game_shows_points_at_the_board_centre_and_the_challenge_where_the_lines_went()
    {
        Assert.Equal(BoardCentre, PlacementScore.Of(MainState.TypePlay.Normal, 1, 1, BoardCentre, Cleared).ShownAt);
        Assert.Equal(Cleared, PlacementScore.Of(MainState.TypePlay.Challenge, 1, 1, BoardCentre, Cleared).ShownAt);
    }

    [Fact]
    public void What_a_placement_adds_stops_at_the_largest_value()
    {
        // Eight lines bring 1000 points, and adding int.MaxValue blocks to that would wrap to a
        // negative number in plain int arithmetic; both sums must stop at the limit instead.
        var score = PlacementScore.Of(MainState.TypePlay.Normal, 8, int.MaxValue, BoardCentre, Cleared);
        Assert.Equal(int.MaxValue, score.Added);
        Assert.Equal(int.MaxValue, score.GiftFed);
    }
}
