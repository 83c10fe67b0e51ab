/*
 * Checks that SetScoreController fills its five texts from the stored records when it starts, and
 * hides its object a while after ClickClose. The records are stored before the dialog is built, so
 * that its first frame finds them.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

public class SetScoreControllerTests
{
    [Fact]
    public void The_board_shows_the_five_records_and_closes_after_its_animation()
    {
        var host = TestGame.NewHost();
        Prefs.SetInt(PrefKeys.BestScoreToday, 12);
        Prefs.SetInt(PrefKeys.BestScoreEver, 4000);
        SetScoreController board = null!;
        host.Build(() =>
        {
            var dialog = new GameObject("Best Scores");
            board = dialog.AddComponent<SetScoreController>();
            Text Record(string name) => new GameObject(name, dialog.Transform).AddComponent<Text>();
            (board.scoreDay, board.scoreWeek, board.scoreMonth, board.scoreYear, board.scoreEver) =
                (Record("Day"), Record("Week"), Record("Month"), Record("Year"), Record("Ever"));
        });
        host.Step();
        // The three records that were not stored read as "0", not as empty text.
        Assert.Equal(new[] { "12", "0", "0", "0", "4000" },
            new[] { board.scoreDay, board.scoreWeek, board.scoreMonth, board.scoreYear, board.scoreEver }.Select(t => t!.Value));

        board.ClickClose();
        // Still open at 0.4 s and gone by 0.6 s, so the object is switched off between the two.
        host.StepSeconds(0.4f);
        Assert.True(board.GameObject.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(board.GameObject.ActiveSelf);
    }
}
