/*
 * Drives the bombs of the challenge through a whole play scene, stepped by hand on a host that
 * keeps its own clock. A test lays blocks with Put, arms them with SetBoom, and counts placements
 * with the Placement helper, each of which moves the set bombs one step on. Bombs() then lists
 * what is still counting as (row, column, step), in the order the bombs were set. Game state,
 * preferences and the main canvas are reached through statics, so each test opens its own
 * PlayScene before it touches them.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Board;

public class BombTests
{
    /// <summary>A challenge whose first pieces are in, with the board and tray emptied and the first bomb
    /// attempt past, so a test has nearly two seconds before the clock tries another.</summary>
    private static PlayScene Challenge()
    {
        // The board has to be empty before the 0.4 s pass: the attempt that falls within them then
        // finds no block to arm, which the assertion confirms.
        var s = new PlayScene(challenge: true);
        s.ClearPlay();
        s.Host.StepSeconds(0.4f);
        Assert.Empty(s.Grid.Bombs());
        return s;
    }

    /// <summary>One piece put down, as the drag marks it; the bombs advance on the next frame.</summary>
    private static void Placement(PlayScene s)
    {
        // The flag is a plain bool, so raising it twice before a frame would still be one
        // placement; that is why each call steps a frame of its own.
        UtilsMain.XepABlock = true;
        s.Host.Step();
    }

    /// <summary>
    /// The cell must hold a block; on an empty one this throws instead of returning null.
    /// </summary>
    private static Sprite SpriteAt(PlayScene s, int r, int c) => s.Grid.grid[r, c]!.render.Sprite!;

    [Fact]
    public void A_lone_bomb_counts_down_eight_steps_and_bursts_on_the_ninth_placement()
    {
        var s = Challenge();
        s.Put(3, 4);
        s.Grid.SetBoom(3, 4);
        Assert.Same(s.Main.colorControl.GetSpriteBom(0), SpriteAt(s, 3, 4));
        Assert.Equal(CubeUnit.EffectSpriteId, s.Grid.grid[3, 4]!.ID);

        // SetBoom leaves the bomb at step 0, so after placement n it shows sprite n. The stored
        // PosBoom1 has to follow the same count, and play goes on even at the last step.
        for (int step = 1; step <= Grid.LastBombStep; step++)
        {
            Placement(s);
            Assert.Same(s.Main.colorControl.GetSpriteBom(step), SpriteAt(s, 3, 4));
            Assert.Equal(step, Prefs.GetInt(PrefKeys.PosBoom1));
            Assert.Equal(MainState.State.Ingame, MainState.state);
        }

        // One placement beyond LastBombStep. The loss and the first flame frame both come within
        // that single frame, before any time is waited out.
        Placement(s);
        Assert.Equal(MainState.State.GameOver, MainState.state);
        Assert.Same(s.Main.colorControl.GetSprFire(0), SpriteAt(s, 3, 4));
        Assert.True(s.Host.Log.Contains("A bomb burst at row 3, column 4"));

        // Six flame frames 0.2 s apart, the block gone with the last, the dialog a second later: 2.2 s.
        s.Host.StepSeconds(5 * Grid.FlameFrameSeconds + 0.1f);
        // At 0.2 s a frame this is 5 x 0.2 + 0.1 = 1.1 s after the burst, halfway through the
        // sixth flame frame (index 5), which lasts from 1.0 to 1.2 s.
        Assert.Same(s.Main.colorControl.GetSprFire(5), SpriteAt(s, 3, 4));
        s.Host.StepSeconds(Grid.FlameFrameSeconds);
        Assert.Null(s.Grid.grid[3, 4]);
        Assert.Empty(s.Grid.Bombs());
        // Now 1.3 s in: the block is gone, but the dialog is not due before 2.2 s. The next wait
        // ends at 2.3 s.
        Assert.False(MainCanvas.Main.gameOver!.GameObject.ActiveSelf);
        s.Host.StepSeconds(Grid.BurstToDialog);
        var dialog = MainCanvas.Main.gameOver!;
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal("Challenge failed", dialog.title!.Value);
        Assert.False(dialog.btnReplay!.ActiveSelf);
    }

    [Fact]
    public void A_line_cleared_on_the_eighth_placement_defuses_the_bomb_and_frees_its_place()
    {
        var s = Challenge();
        // Columns 0 to 6 are filled and (0, 7) stays open, so the seven placements below bring the
        // bomb to step 7 without completing the row.
        for (int c = 0; c < 7; c++) s.Put(0, c);
        s.Grid.SetBoom(0, 2);
        for (int i = 0; i < 7; i++) Placement(s);

        // The eighth piece completes row 0: the line clears within the placement, before the bombs advance.
        var placed = s.Main.pattemCreater.CreateABlock(new Vector2(7, 0), 1f);
        // The block is made at x = 7, y = 0, that is column 7, row 0. Its row, col and grid cell
        // are set by hand here, and must be before CheckGrid looks at the lines through it.
        placed.row = 0;
        placed.col = 7;
        s.Grid.grid[0, 7] = placed;
        s.Grid.CheckGrid([placed], 0f, out bool cleared);
        Assert.True(cleared);
        Assert.Empty(s.Grid.Bombs());
        // From step 7, three more placements would carry a bomb that was still counting past its
        // end, so staying in play shows that the count itself is gone, not just the block.
        for (int i = 0; i < 3; i++) Placement(s);
        Assert.Equal(MainState.State.Ingame, MainState.state);

        // The new bomb takes the first place again and its stored step starts from 0 rather than
        // from the 7 the defused one had reached.
        s.Put(5, 5);
        s.Grid.SetBoom(5, 5);
        Assert.Equal((5, 5), (s.Grid.posBoom1x, s.Grid.posBoom1y));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.PosBoom1));
    }

    [Fact]
    public void An_attempt_on_an_empty_cell_or_with_three_bombs_set_changes_nothing()
    {
        var s = Challenge();
        s.Grid.SetBoom(2, 2);
        Assert.Empty(s.Grid.Bombs());

        s.Put(1, 1);
        s.Put(1, 2);
        s.Grid.SetBoom(1, 1);
        s.Grid.SetBoom(1, 2);
        // Moves the first two bombs to step 1, so the third, set afterwards at step 0, can be told
        // apart in the final list although it shares cell (1, 1).
        Placement(s);
        // The same block may carry a second bomb; each counts on its own.
        s.Grid.SetBoom(1, 1);
        Assert.False(s.Host.Log.Contains("Da co 3 qua bom"));

        // The fourth attempt is the refused one: its log line was absent after the third, and the
        // list keeps its three entries and their steps.
        s.Grid.SetBoom(1, 2);
        Assert.True(s.Host.Log.Contains("Da co 3 qua bom"));
        Assert.Equal([(1, 1, 1), (1, 2, 1), (1, 1, 0)], s.Grid.Bombs());
    }

    [Fact]
    public void Two_bombs_reaching_the_end_together_each_burst_and_the_dialog_opens_once()
    {
        var s = Challenge();
        s.Put(0, 0);
        s.Put(6, 6);
        s.Grid.SetBoom(0, 0);
        s.Grid.SetBoom(6, 6);
        // The bound is inclusive, which makes LastBombStep + 1 placements: the last of them bursts
        // both bombs in the same frame.
        for (int i = 0; i <= Grid.LastBombStep; i++) Placement(s);

        Assert.True(s.Host.Log.Contains("A bomb burst at row 0, column 0"));
        Assert.True(s.Host.Log.Contains("A bomb burst at row 6, column 6"));
        s.Host.StepSeconds(6 * Grid.FlameFrameSeconds + 0.1f);
        Assert.Null(s.Grid.grid[0, 0]);
        Assert.Null(s.Grid.grid[6, 6]);
        s.Host.StepSeconds(Grid.BurstToDialog + 0.1f);
        Assert.True(MainCanvas.Main.gameOver!.GameObject.ActiveSelf);
        // Opening the dialog a second time would record a second screen view, so the count of
        // events shows what the active flag alone cannot.
        Assert.Single(s.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "challenge_fail_page");
    }

    [Fact]
    public void A_burst_on_the_placement_that_leaves_no_move_opens_the_dialog_once_around_the_interstitial()
    {
        var s = new PlayScene(challenge: true);
        // The wait lets the ads start up; without that no interstitial could show and the rest of
        // the test would mean nothing. The board and tray are emptied only afterwards, so nothing
        // that arrived meanwhile remains.
        s.Host.StepSeconds(3.5f);
        Assert.True(Tessera.Game.Ads.AdsManager.isInitSdk);
        s.Tray.SetAllBlock();
        s.Grid.SetAllBlock();
        // A chequered board; none of the pieces fits, even where the burst will take a block.
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if ((r + c) % 2 == 0) s.Put(r, c);
        // On the chequered board every neighbour of an open cell is filled. The burst frees (0,
        // 0), which joins (0, 1) and (1, 0), yet the square O1 would still need (1, 1).
        s.Deal(0, Types.O1);
        s.Deal(1, Types.O2);
        s.Deal(2, Types.Plus);
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, 1);
        s.Grid.SetBoom(0, 0);
        // Stops at the last step, one placement short of the burst, so that the burst and the lack
        // of moves fall on the same placement.
        for (int i = 0; i < Grid.LastBombStep; i++) Placement(s);

        // The last placement: the bomb bursts and no move is left.
        UtilsMain.XepABlock = true;
        // The tray is checked after the flag is raised and before the frame that advances the
        // bombs, so both reasons to lose meet in one frame.
        s.Tray.CheckUpdateNewPattem();
        s.Host.Step();
        Assert.True(s.Host.Log.Contains("A bomb burst at row 0, column 0"));
        var ads = Tessera.Game.Platforms.Ads.AdScreen.instance!;
        s.Host.StepUntil(() => ads.IsShowingFullScreen, "the interstitial of the loss shows", seconds: 3);
        s.Host.StepSeconds(1.5f);
        ads.CloseFullScreen();
        s.Host.StepSeconds(1f);

        Assert.True(MainCanvas.Main.gameOver!.GameObject.ActiveSelf);
        // Two causes of loss and an advert in between must still give one dialog, hence exactly
        // one screen view and one reward prompt.
        Assert.Single(s.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "challenge_fail_page");
        Assert.Single(s.EventsNamed("orv_game_reward_prompt"), e => (string)e["reward_screen_title"] == "reward_no_more");
        // The lost challenge's dialog keeps the banner away, frame after frame.
        s.Host.StepSeconds(0.5f);
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void The_second_chance_sweep_takes_the_bombs_of_rows_0_to_2_and_those_above_keep_their_steps()
    {
        var s = Challenge();
        // Rows 2 and 3 lie on either side of the sweep's edge, so a sweep one row too short or too
        // long would fail here.
        s.Put(2, 3);
        s.Put(3, 3);
        s.Grid.SetBoom(2, 3);
        s.Grid.SetBoom(3, 3);
        for (int i = 0; i < 3; i++) Placement(s);

        s.Grid.Delete3Row();
        Assert.Equal([(3, 3, 3)], s.Grid.Bombs());
        // The survivor was the second bomb set; it has to go on counting from 3 to 4 after the
        // first has gone.
        Placement(s);
        Assert.Equal([(3, 3, 4)], s.Grid.Bombs());
        Assert.Same(s.Main.colorControl.GetSpriteBom(4), SpriteAt(s, 3, 3));
    }

    [Fact]
    public void The_hammer_s_fall_takes_the_bomb_off_a_block_that_falls_and_leaves_a_resting_one_its_bomb()
    {
        var s = Challenge();
        s.Put(0, 1);
        s.Put(3, 1);  // over a gap: falls
        s.Put(0, 5);  // on the floor: stays
        s.Grid.SetBoom(3, 1);
        s.Grid.SetBoom(0, 5);
        Placement(s);

        // The block at (3, 1) comes to rest on the one at (0, 1), so it is looked for at (1, 1),
        // with its normal sprite back. The bomb at (0, 5) keeps step 1.
        s.Grid.FallIntoGaps();
        Assert.NotNull(s.Grid.grid[1, 1]);
        Assert.Equal(CubeUnit.NormalSpriteId, s.Grid.grid[1, 1]!.ID);
        Assert.Equal([(0, 5, 1)], s.Grid.Bombs());
    }

    [Fact]
    public void Bombs_are_tried_every_two_seconds_in_the_challenge_and_never_in_the_normal_game()
    {
        foreach (bool challenge in new[] { true, false })
        {
            var s = new PlayScene(challenge: challenge);
            s.ClearPlay();
            // A full board: every attempt finds a block.
            for (int r = 0; r < 8; r++)
                for (int c = 0; c < 8; c++)
                    s.Put(r, c);
            s.Host.StepSeconds(2f);
            // One attempt falls in the first 2 s and two more in the next 4 s, giving 1 and then
            // 3, which is also the most bombs that can be set.
            Assert.Equal(challenge ? 1 : 0, s.Grid.Bombs().Count());
            s.Host.StepSeconds(4f);
            Assert.Equal(challenge ? 3 : 0, s.Grid.Bombs().Count());
        }
    }

    [Fact]
    public void A_challenge_sent_to_the_background_comes_back_with_its_blocks_and_no_bombs()
    {
        var s = Challenge();
        s.Deal(0, Types.L1);
        s.Put(4, 4);
        s.Put(4, 5);
        s.Grid.SetBoom(4, 4);
        Placement(s);
        s.Hud.SetScoreContinueChanllenge(120);
        // Losing focus is what writes the saved game, so the blocks, the bomb and the score must
        // all be in place before it.
        s.Host.SetFocus(false);
        string saved = Prefs.GetString(PrefKeys.ContinueDataChallenge);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ContinueChallenge));

        // The text read above is handed to the second scene through the store; the bomb's block
        // returns as an ordinary one with the normal sprite.
        var resumed = new PlayScene(PlayScene.Waiting(saved, challenge: true), challenge: true);
        Assert.NotNull(resumed.Grid.grid[4, 4]);
        Assert.NotNull(resumed.Grid.grid[4, 5]);
        Assert.Empty(resumed.Grid.Bombs());
        Assert.Equal(CubeUnit.NormalSpriteId, resumed.Grid.grid[4, 4]!.ID);
        Assert.Equal(120, resumed.Hud.scoreIntChanllege);
    }
}
