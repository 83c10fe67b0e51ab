/*
 * Checks the floating points and combo words that ScoreCtr shows: that their objects are borrowed
 * from pools and returned, and that the word suits the line count and keeps its place. Both tests
 * build a BoardFixture, call ShowText with a position, a score and a number of lines, and step
 * past score.delay before looking at what is shown.
 */
using Tessera.Engine;
using System.Numerics;
using Tessera.Game.Flow;
using Tessera.Game.Tests.Board;

namespace Tessera.Game.Tests.Flow;

public class ScoreCtrTests
{
    [Fact]
    public void Floating_scores_and_combo_words_come_from_the_pools_and_go_back()
    {
        var board = new BoardFixture();
        var score = board.Main.scoreCtr;
        Assert.Equal((2, 1), (score.listText.Count, score.listImage.Count));

        score.ShowText(new Vector2(3.5f, 3.5f), 60, 3);
        // One cleared line shows points but no word. Together the two calls empty both pools, and
        // a single word comes back at the end.
        score.ShowText(new Vector2(3.5f, 3.5f), 10, 1);
        board.Host.StepSeconds(score.delay + 0.05f);
        Assert.Equal((0, 0), (score.listText.Count, score.listImage.Count));

        board.Host.StepSeconds(2.5f);
        Assert.Equal((2, 1), (score.listText.Count, score.listImage.Count));
        Assert.All(score.listText, t => Assert.False(t.scoreObj.ActiveSelf));

        // The next clears reuse those objects.
        int objects = score.Transform.ChildCount;
        // With the pools refilled, this call must take its text and word from them; a newly made
        // object would raise the child count.
        score.ShowText(new Vector2(3.5f, 3.5f), 30, 2);
        board.Host.StepSeconds(3f);
        Assert.Equal(objects, score.Transform.ChildCount);
    }

    [Theory]
    [InlineData(2, -3f)]
    [InlineData(3, 3.5f)]
    [InlineData(5, 20f)]
    public void The_combo_word_matches_the_lines_stays_on_the_board_and_above_the_points(int lines, float x)
    {
        var board = new BoardFixture();
        var score = board.Main.scoreCtr;
        score.ShowText(new Vector2(x, 3f), 100, lines);
        board.Host.StepSeconds(score.delay + 0.05f);
        var active = score.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        // The word has its TextRenderer on its own object, while the points have theirs on a
        // child. GetComponent therefore finds only the word, and the search through children below
        // has to exclude it.
        var word = active.Select(c => c.GameObject.GetComponent<TextRenderer>()).Single(r => r != null);
        var points = active.Select(c => c.GameObject.GetComponentInChildren<TextRenderer>()).Single(r => r != null && r != word)!;
        var (text, min, max) = lines switch
        {
            2 => (score.good, score.minGood, score.maxGood),
            3 => (score.exellent, score.minExcelent, score.maxExcelent),
            _ => (score.perfect, score.minPerfect, score.maxPerfect),
        };
        Assert.Equal(text, word!.Text);
        Assert.Equal("100", points.Text);
        // The word follows x only within its own limits: x = -3 lands on min and x = 20 on max,
        // and both limits must lie between -0.5 and 7.5.
        Assert.Equal(Math.Clamp(x, min, max), word.Transform.Position.X, 4);
        Assert.InRange(min, -0.5f, 7.5f);
        Assert.InRange(max, -0.5f, 7.5f);

        // Over the whole life of both, the word's lower edge stays above the top of the points.
        for (float t = 0; t < score.duration; t += 0.05f)
        {
            // Half the word's height, at its current scale, below its centre. Position and scale
            // are read again at each step because both texts are checked while they animate.
            float wordBottom = word.Transform.Position.Y - word.Size * word.Transform.LossyScale.Y / 2f;
            float pointsTop = points.Transform.Position.Y + points.Size / 2f;
            Assert.True(wordBottom > pointsTop, $"At {t:F2} s the word ({wordBottom:F2}) overlaps the points ({pointsTop:F2})");
            board.Host.StepSeconds(0.05f);
        }
    }
}
