/*
 * Checks the hammer skill in a play scene: how blocks fall into gaps, how a strike runs over time
 * and how it is paid for. The first tests call Grid.FallIntoGaps directly on boards drawn as text.
 * The later ones press UseSkillBua, after which the strike runs on f.Drag while the host steps
 * time. SkillBuaController keeps the charges, so a test that depends on a certain number sets it
 * before the press.
 */
using Tessera.Engine;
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
    /// <summary>Boards drawn top row first ('#' a block), before the fall and after it.</summary>
    public static TheoryData<string, string[], string[]> Falls => new()
    {
        { "a lone block falls to row 0", ["...#....", "........", "........"], ["........", "........", "...#...."] },
        {
            "a stack over a two-row gap comes down whole",
            ["#.......", "#.......", "........", "........"],
            ["........", "........", "#.......", "#......."]
        },
        {
            "a stack resting on row 0 stays, a block beside it falls",
            ["##......", "#.......", "#.......", "#.......", "#.......", "#......."],
            ["#.......", "#.......", "#.......", "#.......", "#.......", "##......"]
        },
        {
            // The block from column 7 completes row 0 at the end of the first pass; the row clears without
            // points and the two blocks above it in column 0 come down in the next pass.
            "a fall that completes a row clears it and lets the blocks above fall further",
            ["#.......", "#......#", "#######."],
            ["........", "#.......", "#......."]
        },
        {
            "a board without gaps is left as it is",
            ["#.#.#.#.", "########", "########"],
            ["#.#.#.#.", "########", "########"]
        },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void The_fall_leaves_the_board_cell_by_cell_as_expected(string why, string[] before, string[] after)
    {
        var f = new TrayFixture();
        f.Lay(before);
        // Read before the fall, because a row that the fall completes is cleared without points.
        int score = InGameScript.instance!.scoreInt;

        f.Grid.FallIntoGaps();

        // Only as many rows as the expected drawing has are compared, and a failure prints the
        // board as it really stands.
        Assert.True(Drawn(f, after.Length) == string.Join("\n", after), why + "\n" + Drawn(f, after.Length));
        // Each block also carries its own row and column, which must move along with its place in
        // the grid.
        for (int r = 0; r < f.Grid.numberRow; r++)
            for (int c = 0; c < f.Grid.numberCol; c++)
                if (f.Grid.grid[r, c] is { } block) Assert.Equal((r, c), (block.row, block.col));
        Assert.Equal(score, InGameScript.instance!.scoreInt);
    }

    [Fact]
    public void A_completely_full_board_stays_full()
    {
        var f = new TrayFixture();
        f.Lay(Enumerable.Repeat("########", 8).ToArray());
        // The result counts moves of one block by one row. Nothing can move here, and the full
        // rows are not cleared either.
        Assert.Equal(0, f.Grid.FallIntoGaps());
        Assert.Equal(64, f.BlocksOnBoard());
    }

    [Fact]
    public void A_column_with_blocks_in_rows_2_and_3_comes_down_one_row_a_pass()
    {
        var f = new TrayFixture();
        // Drawn top row first, so the blocks stand in rows 3 and 2 of column 0. Two blocks falling
        // two rows each make the 4 moves.
        f.Lay("#", "#", ".", ".");
        // Walking upward, both blocks come down a row in each of two passes.
        Assert.Equal(4, f.Grid.FallIntoGaps());
        Assert.True(f.Occupied(0, 0) && f.Occupied(1, 0) && !f.Occupied(2, 0) && !f.Occupied(3, 0));
    }

    [Fact]
    public void A_press_strikes_in_timed_steps_spends_one_charge_and_then_looks_at_the_tray()
    {
        var f = new TrayFixture();
        SkillBuaController.SetSkillBua(2);
        f.Lay("...#....", "........");
        f.Deal(0, Types.O0);
        var button = GameObject.FindObjectOfType<UseSkillBua>()!;

        button.Press();
        // The charge goes at the press itself, before any time has passed.
        Assert.Equal(1, SkillBuaController.GetSkillBua());
        Assert.Contains(f.Drag.bua, e => e.IsPlaying);
        // At 0.45 seconds the breaking effect has not begun. At 0.55 it plays while the block is
        // still in row 1, at 1.05 the grid has changed but the strike goes on, and by 2.05 it is
        // over.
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
        // The first strike is still running at 0.3 seconds, so the second press overlaps it.
        f.Host.StepSeconds(0.3f);
        button.Press();
        Assert.Equal(0, SkillBuaController.GetSkillBua());
        // Every effect is playing, so the second strike took another one and did not restart the
        // first.
        Assert.All(f.Drag.bua, e => Assert.True(e.IsPlaying));

        // A third press without charges opens the shop slot and strikes nothing.
        button.Press();
        Assert.Equal(0, SkillBuaController.GetSkillBua());
        // Long enough for both strikes to end, counted from the later press.
        f.Host.StepSeconds(2.5f);
        Assert.False(f.Drag.IsStriking);
    }

    [Fact]
    public void The_tutorial_strikes_for_free()
    {
        var f = new TrayFixture();
        MainState.typePlay = MainState.TypePlay.Tutorial;
        GameObject.FindObjectOfType<UseSkillBua>()!.Press();
        // No count is set in this test: the fixture starts with one charge, and the strike leaves
        // it there.
        Assert.Equal(1, SkillBuaController.GetSkillBua());
        Assert.True(f.Drag.IsStriking);
    }

    [Fact]
    public void Without_charges_and_with_videos_offered_only_a_watched_video_strikes()
    {
        var f = new TrayFixture();
        SkillBuaController.SetSkillBua(0);
        var button = GameObject.FindObjectOfType<UseSkillBua>()!;
        // The shop offer has to be replaced and a video be ready before the button shows its ad
        // mark.
        f.OfferVideosInsteadOfTheShop();
        f.WaitForVideoReady();
        Assert.True(button.ic_ads!.ActiveSelf);
        f.Lay("#", ".");

        button.Press();
        // The press only reports the choice; the strike waits for the reward of the video.
        Assert.False(f.Drag.IsStriking);
        Assert.True(f.Sent("orv_game_reward_select_button", "reward_id=reward_play_break"));
        f.WatchVideo(rewarded: () => f.Drag.IsStriking);
        // The grid changes FallDelay after the strike begins, here counted from the reward.
        f.Host.StepSeconds(PlaneView.FallDelay);
        Assert.True(f.Occupied(0, 0) && !f.Occupied(1, 0));
        // The video pays for this one strike directly: no charge is added, and the count does not
        // drop below zero.
        Assert.Equal(0, SkillBuaController.GetSkillBua());
        Assert.True(f.Sent("orv_game_reward_complete", "reward_screen_title=reward_break_play_page screen_type=screen reward_id=reward_play_break"));
    }

    [Fact]
    public void The_counts_never_go_below_zero_and_announce_every_change()
    {
        _ = new TrayFixture();
        int announced = 0;
        SkillBuaController.onSkillBuaChanged += () => announced++;
        // The count is already 1, so this is no change, and the two refused spends are none
        // either. Going from 1 to 0 and from 0 to 3 gives the two announcements.
        SkillBuaController.SetSkillBua(1);
        Assert.False(SkillBuaController.SpendSkillBua(2));
        Assert.True(SkillBuaController.SpendSkillBua(1));
        Assert.False(SkillBuaController.SpendSkillBua(1));
        SkillBuaController.AddSkillBua(3);
        Assert.Equal((3, 2), (SkillBuaController.GetSkillBua(), announced));
    }

    /// <summary>
    /// Row 0 is the bottom of the board, so the rows are reversed to match the drawings given to
    /// Lay.
    /// </summary>
    private static string Drawn(TrayFixture f, int rows) =>
        string.Join("\n", Enumerable.Range(0, rows).Reverse().Select(r =>
            new string(Enumerable.Range(0, f.Grid.numberCol).Select(c => f.Occupied(r, c) ? '#' : '.').ToArray())));
}
