/*
 * Checks the score display in play: points for placements, the animated count-up, the best and
 * period records, milestones, the firework and the separate challenge score. Most tests get a
 * board from NormalGame and then either place pieces or feed points straight to Hud. The stored
 * score and records change at once, while the number on screen climbs over the following frames,
 * so tests step the host before reading the text. Reset begins a new game and reads the stored
 * best, so preferences that matter to a game are set before it.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Services;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Flow;

public class InGameScriptTests
{
    /// <summary>
    /// Sets up a normal game in which best is the record to beat. The preference is written before
    /// Reset so that the display picks it up; with 0 nothing is written, as for a player without a
    /// record.
    /// </summary>
    private static BoardFixture NormalGame(int best = 0)
    {
        var game = new BoardFixture(playScene: true);
        if (best > 0) Prefs.SetInt(PrefKeys.Best, best);
        MainState.typePlay = MainState.TypePlay.Normal;
        game.Hud.Reset();
        return game;
    }

    [Fact]
    public void Placements_add_their_line_points_and_one_point_per_block()
    {
        var game = NormalGame();
        // Row 0 lacks column 1 and row 1 lacks columns 0 and 1, so the three blocks of the piece
        // complete both rows.
        game.Lay("#.######", "..######");
        game.Place(Types.L0, 0, 0);       // three blocks finishing rows 0 and 1
        // 3 points for the blocks and 30 for two lines at once; a single line brings 10, as the
        // challenge test shows.
        Assert.Equal(33, game.Hud.scoreInt);
        game.Place(Types.T0, 4, 0);       // four blocks, no line
        // 33 + 4, one point per block and nothing else.
        Assert.Equal(37, game.Hud.scoreInt);
        game.Host.StepSeconds(2f);
        Assert.Equal("37", game.Hud.scoreTxt!.Value);
        Assert.Equal(37, Prefs.GetInt(PrefKeys.BestScoreEver));
    }

    [Fact]
    public void A_score_and_the_gift_counter_near_the_largest_value_stop_there_instead_of_wrapping()
    {
        var game = NormalGame();
        // Four points on top of the largest value less 2 would go two past the end and wrap to a
        // negative number without a limit.
        game.Hud.SetScoreContinue(int.MaxValue - 2);
        Prefs.SetInt(PrefKeys.ScoreRewardGift, int.MaxValue - 1);

        game.Place(Types.T0, 4, 0);  // four blocks, four points

        Assert.Equal(int.MaxValue, game.Hud.scoreInt);
        Assert.InRange(Prefs.GetInt(PrefKeys.ScoreRewardGift), 0, int.MaxValue);  // a full gift bar may have paid out
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.Best));
        // Adding to a score already at the limit leaves it there.
        game.Hud.UpScoreTxt(10);
        Assert.Equal(int.MaxValue, game.Hud.scoreInt);

        // A count-up from 0 to the largest value ends there too.
        game.Hud.Reset();
        game.Hud.UpScoreTxt(int.MaxValue);
        game.Host.StepSeconds(3f);
        Assert.Equal("2147483647", game.Hud.scoreTxt!.Value);
    }

    [Fact]
    public void A_count_up_of_a_thousand_points_climbs_by_83_every_eighty_milliseconds()
    {
        var game = NormalGame();
        var shown = new List<string>();
        game.Hud.UpScoreTxt(1000);
        for (int frame = 0; frame < 150; frame++)
        {
            // Notes the text only when it differs from the last one noted, which turns 150 frames
            // into the list of steps. The empty-list check has to come first, as shown[^1] would
            // throw.
            if (shown.Count == 0 || shown[^1] != game.Hud.scoreTxt!.Value) shown.Add(game.Hud.scoreTxt!.Value);
            game.Host.Step();
        }
        // Twelve steps of 83 reach 996, and the last step covers the remaining 4 instead of
        // overshooting to 1079.
        Assert.Equal(new[] { "0", "83", "166", "249", "332", "415", "498", "581", "664", "747", "830", "913", "996", "1000" }, shown);
        Assert.Equal("1000", game.Hud.bestTxt!.Value);
    }

    [Fact]
    public void A_score_during_a_count_up_climbs_on_from_the_number_shown_and_never_drops_back()
    {
        var game = NormalGame();
        var text = game.Hud.scoreTxt!;
        void Score(int points) => game.Hud.SetNewScore(points, 0);
        var shown = new List<int>();
        void Watch(float seconds)
        {
            // Samples the number before each frame, so that even a drop lasting a single frame is
            // recorded.
            for (float t = 0; t < seconds; t += 1 / 60f)
            {
                shown.Add(int.Parse(text.Value));
                game.Host.Step();
            }
        }

        // The totals are 4, 21 and 81. The first count-up may finish; the second is cut short
        // after 0.35 s, so the third begins while the number is still climbing.
        Score(4);
        Watch(1f);
        Score(17);
        Watch(0.35f);  // part of the way up
        Score(60);
        Watch(2f);

        Assert.Equal(81, shown[^1]);
        // Compares each sample with the one before it; on failure the message lists the run of
        // distinct numbers.
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i] >= shown[i - 1], $"The score went down from {shown[i - 1]} to {shown[i]}: {string.Join(" ", shown.Distinct())}");
        Assert.Contains(shown, n => n > 21 && n < 81);  // the last points were counted up, not jumped to
    }

    [Fact]
    public void A_new_best_is_stored_at_once_and_marked_when_the_count_up_ends()
    {
        var game = NormalGame(best: 50);
        Assert.Equal("50", game.Hud.bestTxt!.Value);
        game.Hud.UpScoreTxt(120);
        // The record is stored with the points, before any frame runs, so leaving during the
        // count-up can't lose it. The isOverBest mark waits for the end.
        Assert.Equal(120, Prefs.GetInt(PrefKeys.Best));
        Assert.False(game.Hud.isOverBest);
        game.Host.StepSeconds(2f);
        Assert.True(game.Hud.isOverBest);
        Assert.Equal((120, 120), (game.Hud.lastBest, game.Hud.bestInt));

        // A new game in the middle of a count-up keeps the best it had reached.
        game.Hud.Reset();
        // Only three frames of this count-up run before the next Reset. The old animation must
        // stop there: two seconds later the score still reads 0, yet the 300 is kept as best.
        game.Hud.UpScoreTxt(300);
        game.Host.Step(3);
        game.Hud.Reset();
        game.Host.StepSeconds(2f);
        Assert.Equal(300, Prefs.GetInt(PrefKeys.Best));
        Assert.Equal("0", game.Hud.scoreTxt!.Value);
        Assert.Equal("300", game.Hud.bestTxt!.Value);
    }

    [Fact]
    public void Period_records_only_ever_grow()
    {
        var game = NormalGame();
        // This week's record is already above the coming 200, so it must stay at 500 while the
        // other four rise to 200.
        Prefs.SetInt(PrefKeys.BestScoreWeek, 500);
        game.Hud.UpScoreTxt(200);
        Assert.Equal(new[] { 200, 500, 200, 200, 200 },
            new[] { PrefKeys.BestScoreToday, PrefKeys.BestScoreWeek, PrefKeys.BestScoreMonth, PrefKeys.BestScoreYear, PrefKeys.BestScoreEver }.Select(k => Prefs.GetInt(k)));

        game.Hud.Reset();
        // 150 is below the 200 stored by the game before, so the record doesn't move.
        game.Hud.UpScoreTxt(150);
        Assert.Equal(200, Prefs.GetInt(PrefKeys.BestScoreEver));
    }

    [Fact]
    public void Only_the_milestone_the_new_total_reaches_is_reported()
    {
        var game = NormalGame();
        game.Hud.UpScoreTxt(4);
        Assert.True(game.Host.Log.Contains("Analytics: orv_game_score score=0"));

        // 480 + 540 = 1020 passes both 500 and 1000 in one go; only 1000 is reported and stored,
        // and 500 gets no key.
        game.Hud.SetScoreContinue(480);
        game.Hud.UpScoreTxt(540);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ScoreReachTo(1000)));
        Assert.False(Prefs.HasKey(PrefKeys.ScoreReachTo(500)));
        Assert.True(game.Host.Log.Contains("Analytics: orv_game_score score=1000"));

        // Cleared so that the next check sees new lines alone: 1030 reaches no further milestone.
        game.Host.Log.Clear();
        game.Hud.UpScoreTxt(10);
        Assert.False(game.Host.Log.ContainsPart("orv_game_score"));
    }

    [Fact]
    public void The_firework_plays_once_for_a_returning_player_who_beats_the_best()
    {
        var game = NormalGame(best: 10);
        // The best of 10 is beaten, but FirstToFail isn't set yet, so there is no firework.
        game.Hud.UpScoreTxt(20);
        Assert.Null(GameObject.Find("Firework"));

        // A game lost earlier sets this flag. The best is 20 by now, so the 30 points below beat
        // it and the firework starts.
        Prefs.SetInt(PrefKeys.FirstToFail, 1);
        game.Hud.Reset();
        game.Hud.UpScoreTxt(30);
        Assert.NotNull(GameObject.Find("Firework"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowFireWork));

        game.Host.StepSeconds(3f);
        Assert.Null(GameObject.Find("Firework"));
        // 100 beats the best of 30, but ShowFireWork is already 1 and holds the firework back,
        // even after a Reset.
        game.Hud.Reset();
        game.Hud.UpScoreTxt(100);
        Assert.Null(GameObject.Find("Firework"));
    }

    [Fact]
    public void A_challenge_keeps_its_own_best_and_leaves_the_normal_records_alone()
    {
        var game = new BoardFixture(playScene: true);
        // The scene has already opened as a normal game, so the mode is switched afterwards and
        // Reset makes it count.
        MainState.typePlay = MainState.TypePlay.Challenge;
        game.Hud.Reset();
        // Six cells are filled and the piece at column 6 adds the last two: 2 points for the
        // blocks and 10 for the line make 12.
        game.Lay("######..");
        game.Place(Types.I0, 0, 6);
        game.Host.StepSeconds(2f);

        Assert.Equal(12, game.Hud.scoreIntChanllege);
        Assert.Equal(12, Prefs.GetInt(PrefKeys.BestChallenge));
        Assert.Equal(0, game.Hud.scoreInt);
        Assert.False(Prefs.HasKey(PrefKeys.BestScoreEver));
        // The scene opened a normal game first, which reads (and so creates) the normal best at 0.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Best));
    }

    [Fact]
    public void A_restored_score_shows_at_once_without_touching_the_records()
    {
        var game = NormalGame();
        game.Hud.SetScoreContinue(640);
        // Read without stepping a frame: a restored score is set directly, with no count-up.
        Assert.Equal("640", game.Hud.scoreTxt!.Value);
        // The scene's period roll-over has started the day's record at 0; the restored score leaves it there.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.BestScoreToday));
        Prefs.SetInt(PrefKeys.CountOfCrown, 3);
        // The text doesn't follow the preference by itself; this call copies the stored count into
        // it.
        game.Hud.UpdateCountOfCrown();
        Assert.Equal("3", game.Hud.countOfCrown!.Value);
    }
}
