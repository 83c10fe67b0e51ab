/*
 * Drives the strike skill through play scenes and checks its charges, its timed effects and the
 * fall it causes on the board. A typical case sets the charge count, presses the UseSkillBua
 * button, steps the host's clock and then reads the board, the effects and the count. The count,
 * the score and the play mode are reached through static members, so each case builds its scene
 * first and sets them after. Decided builds a scene whose game is already lost, for the case where
 * the skills must do nothing.
 */
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Services;
using Tessera.Game.Tests.Pieces.Tray;

namespace Tessera.Game.Tests.Pieces.Skills;

public class HammerTests
{
    [Fact]
    public void The_board_on_screen_follows_the_fall_its_model_makes_without_points()
    {
        // Row 0 is full before the strike: it clears, and what stood on it comes down.
        var f = new TrayFixture();
        // Lay takes rows from the top down, its last string being row 0, so the lone block of the
        // first string starts at (2, 0). With row 0 cleared, 1 + 2 = 3 blocks are left, each one
        // row lower.
        f.Lay("#.......", "#......#", "########");
        var stood = f.Grid.grid[2, 0]!;
        var bottom = Enumerable.Range(0, 8).Select(c => f.Grid.grid[0, c]!).ToList();
        int score = InGameScript.instance!.scoreInt;

        f.Grid.FallIntoGaps();

        Assert.Equal(["#.......", "#......#"], f.Grid.Model.Picture().Where(r => r != "........"));
        Assert.Equal(3, f.BlocksOnBoard());
        // The model and the blocks on screen record the same board twice: a cell is filled in both
        // or in neither, and a block's own row and column must match the cell that holds it.
        for (int r = 0; r < f.Grid.numberRow; r++)
            for (int c = 0; c < f.Grid.numberCol; c++)
            {
                Assert.Equal(f.Grid.Model[r, c], f.Grid.grid[r, c] != null);
                if (f.Grid.grid[r, c] is { } block) Assert.Equal((r, c), (block.row, block.col));
            }
        // The block keeps its object as it falls and slides from where it stood.
        Assert.Same(stood, f.Grid.grid[1, 0]);
        Assert.Equal(score, InGameScript.instance!.scoreInt);
        // The stepped second gives the block time to slide. Positions are (column, row), so cell
        // (1, 0) lies at x 0, y 1.
        f.Host.StepSeconds(1f);
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), TrayFixture.XY(stood.Transform.Position));
        Assert.All(bottom, b => Assert.Contains(b, f.Creater.listCube));
    }

    [Fact]
    public void A_press_strikes_in_timed_steps_spends_one_charge_and_then_looks_at_the_tray()
    {
        var f = new TrayFixture();
        SkillBuaController.SetSkillBua(2);
        f.Lay("...#....", "........");
        f.Deal(0, Types.O0);
        var button = GameObject.FindObjectOfType<UseSkillBua>()!;

        // Times run from this press: at 0.45 s the breaking effect has not begun, at 0.55 s it
        // plays with the block still at (1, 3), at 1.05 s the block is in (0, 3), and at 2.05 s
        // the strike is over. The charge goes at the press, not at the fall.
        button.Press();
        Assert.Equal(1, SkillBuaController.GetSkillBua());
        Assert.Contains(f.Drag.bua, e => e.IsPlaying);
        f.Host.StepSeconds(0.45f);
        Assert.DoesNotContain(f.Drag.broke, e => e.IsPlaying);
        f.Host.StepSeconds(0.1f);
        Assert.Contains(f.Drag.broke, e => e.IsPlaying);
        Assert.True(f.Occupied(1, 3));
        f.Host.StepSeconds(0.5f);
        Assert.True(f.Occupied(0, 3) && !f.Occupied(1, 3));
        Assert.True(f.Drag.IsStriking);
        f.Host.StepSeconds(1.0f);
        Assert.False(f.Drag.IsStriking);
        // On screen the block has slid down into its new cell and shows as any block.
        var fallen = f.Grid.grid[0, 3]!;
        Assert.Equal(new System.Numerics.Vector2(3f, 0f), TrayFixture.XY(fallen.Transform.Position));
        Assert.Equal(1f, fallen.render.Color.A);
    }

    [Fact]
    public void Two_presses_during_one_strike_are_two_strikes_paid_for_apart()
    {
        var f = new TrayFixture();
        SkillBuaController.SetSkillBua(2);
        var button = GameObject.FindObjectOfType<UseSkillBua>()!;
        button.Press();
        // The first strike is still running at 0.3 s, so the second press overlaps it. It is
        // neither ignored nor free: the count goes from 2 to 0.
        f.Host.StepSeconds(0.3f);
        button.Press();
        Assert.Equal(0, SkillBuaController.GetSkillBua());
        Assert.All(f.Drag.bua, e => Assert.True(e.IsPlaying));

        // A third press without charges opens the shop slot and strikes nothing.
        button.Press();
        Assert.Equal(0, SkillBuaController.GetSkillBua());
        // Counted from the second press, this is longer than the 2.05 s by which a single strike
        // has ended in the test above.
        f.Host.StepSeconds(2.5f);
        Assert.False(f.Drag.IsStriking);
    }

    [Fact]
    public void The_tutorial_strikes_for_free()
    {
        var f = new TrayFixture();
        // The count is left as the scene starts it, at 1, and must still be 1 after the press
        // although a strike is running.
        MainState.typePlay = MainState.TypePlay.Tutorial;
        GameObject.FindObjectOfType<UseSkillBua>()!.Press();
        Assert.Equal(1, SkillBuaController.GetSkillBua());
        Assert.True(f.Drag.IsStriking);
    }

    [Fact]
    public void Without_charges_and_with_videos_offered_only_a_watched_video_strikes()
    {
        var f = new TrayFixture();
        SkillBuaController.SetSkillBua(0);
        var button = GameObject.FindObjectOfType<UseSkillBua>()!;
        f.OfferVideosInsteadOfTheShop();
        f.WaitForVideoReady();
        Assert.True(button.ic_ads!.ActiveSelf);
        f.Lay("#", ".");

        // With no charge the press only asks for the video. The strike begins once the reward
        // comes, and the count stays 0 because the video pays for the strike directly instead of
        // adding a charge.
        button.Press();
        Assert.False(f.Drag.IsStriking);
        Assert.True(f.Sent("orv_game_reward_select_button", "reward_id=reward_play_break"));
        f.WatchVideo(rewarded: () => f.Drag.IsStriking);
        f.Host.StepSeconds(PlaneView.FallDelay);
        Assert.True(f.Occupied(0, 0) && !f.Occupied(1, 0));
        Assert.Equal(0, SkillBuaController.GetSkillBua());
        Assert.True(f.Sent("orv_game_reward_complete", "reward_screen_title=reward_break_play_page screen_type=screen reward_id=reward_play_break"));
    }

    [Fact]
    public void The_counts_never_go_below_zero_and_announce_every_change()
    {
        _ = new TrayFixture();
        int announced = 0;
        SkillBuaController.onSkillBuaChanged += () => announced++;
        // The scene already starts with 1, so this changes nothing. The two announcements come
        // from the spend, 1 to 0, and the addition, 0 to 3; the refused spends change nothing and
        // stay silent.
        SkillBuaController.SetSkillBua(1);
        Assert.False(SkillBuaController.SpendSkillBua(2));
        Assert.True(SkillBuaController.SpendSkillBua(1));
        Assert.False(SkillBuaController.SpendSkillBua(1));
        SkillBuaController.AddSkillBua(3);
        Assert.Equal((3, 2), (SkillBuaController.GetSkillBua(), announced));
    }

    /// <summary>A game decided on the board: a normal game where nothing fits, its notice up, or a challenge
    /// whose bomb has just burst. Slot 1 holds an <c>I1</c>, which a tap would turn, and a block hangs over a
    /// gap, so a strike would change the board.</summary>
    private static PlayScene Decided(bool bombBurst)
    {
        var s = new PlayScene(challenge: bombBurst);
        s.ClearPlay();
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        if (bombBurst)
        {
            s.Put(3, 4);
            s.Deal(1, Types.I1);
            s.Grid.SetBoom(3, 4);
            // Runs LastBombStep + 1 times, raising the flag again before each frame, so the bomb
            // counts down to its burst without a real drop.
            for (int i = 0; i <= Grid.LastBombStep; i++)
            {
                UtilsMain.XepABlock = true;
                s.Host.Step();
            }
        }
        else
        {
            // A chequered board: the side neighbours of a free cell are all filled, so no piece of
            // two or more joined cells fits, turned or not.
            for (int r = 0; r < 8; r++)
                for (int c = 0; c < 8; c++)
                    if ((r + c) % 2 == 0) s.Put(r, c);
            s.Deal(0, Types.O1);
            s.Deal(1, Types.I1);
            UtilsMain.SetActionNumber(PrefKeys.IsLockStock, 1);
            // The tray's check is called directly, and the notice is up when it returns, with no
            // frame stepped.
            s.Tray.CheckUpdateNewPattem();
            Assert.True(MainCanvas.Main.lossNotice!.IsShowing);
        }
        Assert.True(MainCanvas.IsPlayDecided);
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_game_is_lost_the_skills_and_turns_do_nothing_until_the_dialogs_choice(bool bombBurst)
    {
        var s = Decided(bombBurst);
        // Both counts are above zero and the rotate mode is on, so an empty count cannot be what
        // stops the presses below.
        SkillBuaController.SetSkillBua(2);
        SolutionController.SetSolution(2);
        UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 1);
        var board = s.Grid.Model.Picture();

        GameObject.FindObjectOfType<UseSkillBua>()!.Press();
        GameObject.FindObjectOfType<XoayController>()!.Press();
        s.Slot(1).ClickRotate();
        // Past the moment a strike's fall would have come, before the burning block goes.
        s.Host.StepSeconds(1.1f);

        Assert.Equal(board, s.Grid.Model.Picture());
        Assert.Equal((2, 2), (SkillBuaController.GetSkillBua(), SolutionController.GetSolution()));
        Assert.Equal(0, s.Slot(1).rotateTime);
        Assert.False(UtilsMain.isXoay);
        // In a running game the press on the rotate button would have switched the mode off; still
        // on, it shows that the press was ignored.
        Assert.True(XoayController.IsModeOn);

        // The dialog's second chance starts play again, and the skills with it.
        s.Host.StepSeconds(3f);
        Assert.True(MainCanvas.Main.gameOver!.GameObject.ActiveSelf);
        MainCanvas.Main.gameOver.Reset();
        MainCanvas.Main.gameOver.Continue();
        Assert.False(MainCanvas.IsPlayDecided);
        GameObject.FindObjectOfType<UseSkillBua>()!.Press();
        Assert.Equal(1, SkillBuaController.GetSkillBua());
    }
}
