/*
 * Plays the tutorial and then an ordinary game with the automatic player, and reads the outcome
 * from the analytics log and the game's static state. No input is sent by the test; it only
 * advances simulated time on the fixture's host.
 */
using Tessera.Game.Flow;
using Tessera.Game.Tests.Pieces.Tray;
using Tessera.Game.Tutorials;

namespace Tessera.Game.Tests.Tutorials;

public class AutoPlayTutorialTests
{
    [Fact]
    public void The_automatic_player_does_what_the_hand_shows_through_every_step_and_then_plays_an_ordinary_game()
    {
        var f = new TrayFixture(autoplay: true, firstGame: true);
        var tutorial = f.Main.tutorial!;

        // Stops as soon as the tutorial is left, or after 100 simulated seconds, in which case the
        // checks below fail. The 20 seconds after it give the player time to score in the ordinary
        // game.
        for (int second = 0; second < 100 && MainState.typePlay == MainState.TypePlay.Tutorial; second++) f.Host.StepSeconds(1f);
        f.Host.StepSeconds(20f);

        var completions = f.Host.Log.Lines.Select(l => l.Text)
            .Where(t => t.StartsWith("Analytics: orv_game_select_button button_id=tutorial_act_block", StringComparison.Ordinal) && t.EndsWith("_complete", StringComparison.Ordinal))
            .ToList();
        // Comparing the whole list checks the order too, and that no step from 1 to 10 completes
        // twice.
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"Analytics: orv_game_select_button button_id=tutorial_act_block{n}_complete"), completions);
        Assert.Single(f.Host.Log.Lines, l => l.Text == "Analytics: tutorial_end");
        // Each skill step is one press, however long the script takes to end after it.
        foreach (string button in new[] { "tutorial_btn_rotate", "tutorial_btn_break" })
            Assert.Single(f.Host.Log.Lines, l => l.Text == $"Analytics: orv_game_select_button button_id={button}");
        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
        Assert.Equal(Tutorial.State.Step5, tutorial.state);
        Assert.True(InGameScript.instance!.scoreInt > 0);
    }
}
