/*
 * Plays the tutorial through TutorialScript, by following the hand, dropping pieces directly,
 * pressing keys or skipping, and checks board, progress, events and stored values. Ten steps run
 * over four boards: one on each of the first two, three on the third and five on the last.
 * Tutorial.state tells the board, while the stored PrefKeys.Step4 counts from 0 to 5 within the
 * last one. Time passes only when the host is stepped, so delays are checked just before and just
 * after they end. The game's state is static, so a test finishes with one game before it opens
 * another.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Rewards;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.Game.Tests.Pieces.Tray;
using Tessera.Game.Tutorials;

namespace Tessera.Game.Tests.Tutorials;

public class TutorialTests
{
    /// <summary>
    /// Eight rows of eight dots, the same form in which Rows() gives a cleared board.
    /// </summary>
    private static readonly string[] Empty = Enumerable.Repeat("........", 8).ToArray();

    [Fact]
    public void A_new_installation_starts_with_the_tutorial_already_marked_as_had_on_the_first_board()
    {
        var t = new TutorialScript();

        Assert.Equal(MainState.TypePlay.Tutorial, MainState.typePlay);
        // The mark is set as the tutorial opens, before any move, so a player who quits halfway
        // gets an ordinary game next time.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimePlay));
        // Rows() puts row 7 first, so index 4 is row 3. Its only gap is column 3, where the single
        // block of slot 1 belongs.
        Assert.Equal(["........", "........", "........", "........", "###.####", "........", "........", "........"], t.Rows());
        Assert.Equal(Types.O0, t.Slot(1).myType);
        Assert.Equal([NextViewer.State.Null, NextViewer.State.Show, NextViewer.State.Null, NextViewer.State.Null], t.F.Tray.listView.Select(s => s.state));
        Assert.True(t.F.Sent("orv_screen_view", "screen_title=tutorial_page screen_type=screen"));
        Assert.Equal(["orv_game_select_button button_id=tutorial_act_block1_move", "orv_game_tutorial_start tutorial_id=tutorial_1"], t.StepEvents());
        // The tutorial panel takes the top band's place, and the hand starts showing the move.
        Assert.True(InGameScript.instance!.tutorial!.ActiveSelf);
        Assert.False(InGameScript.instance!.topUI!.ActiveSelf);
        Assert.True(t.Hand.IsRunning);
        Assert.Equal(t.Slot(1).Position, t.Hand.Start);
    }

    /// <summary>
    /// Each action fills a store that has no TimePlay mark yet, so the signs of earlier play alone
    /// must keep the tutorial away.
    /// </summary>
    public static TheoryData<string, Action> StoresThatShowPlay => new()
    {
        { "a best score", () => Prefs.SetInt(PrefKeys.Best, 40) },
        { "a challenge best", () => Prefs.SetInt(PrefKeys.BestChallenge, 12) },
        { "a saved game waiting", PlayScene.Waiting(PlayScene.Example) },
    };

    [Theory]
    [MemberData(nameof(StoresThatShowPlay))]
    public void A_store_from_before_the_tutorial_that_shows_play_opens_an_ordinary_game(string what, Action prepare)
    {
        // The text only names the case in the test report; the discard marks it as deliberately
        // unused.
        _ = what;
        _ = new PlayScene(prepare, firstGame: true);

        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
        // The mark is also set when the tutorial is passed over.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimePlay));
    }

    [Fact]
    public void The_first_game_is_the_tutorial_even_when_a_challenge_was_asked_for()
    {
        _ = new PlayScene(challenge: true, firstGame: true);

        Assert.Equal(MainState.TypePlay.Tutorial, MainState.typePlay);
    }

    [Fact]
    public void A_drop_on_the_first_board_clears_its_row_scores_nothing_and_the_second_board_follows()
    {
        var t = new TutorialScript();

        // Slot 1's block goes to row 3, column 3, the one gap, which completes the row and leaves
        // the board empty.
        t.F.DropOn(1, 3, 3);

        Assert.Equal(Empty, t.Rows());
        Assert.Equal(0, InGameScript.instance!.scoreInt);
        // The state moves on at the drop itself; the second board is laid only after
        // NextBoardDelay.
        Assert.Equal(Tutorial.State.Step2, t.Script.state);
        Assert.False(t.Hand.IsRunning);
        Assert.Equal("orv_game_tutorial_complete tutorial_id=tutorial_1", t.StepEvents()[^1]);

        // This stops 0.1 s short of the delay, with the board still empty; the next 0.2 s ends 0.1
        // s past it, with the board laid.
        t.Host.StepSeconds(Tutorial.NextBoardDelay - 0.1f);
        Assert.Equal(Empty, t.Rows());
        t.Host.StepSeconds(0.2f);
        Assert.Equal(["...#....", "...#....", "...#....", "###.####", "###.####", "#...####", "...#....", "...#...."], t.Rows());
        Assert.Equal((Types.L1, 0, NextViewer.State.Show), (t.Slot(1).myType, t.Slot(1).rotateTime, t.Slot(1).state));
        Assert.Equal("orv_game_tutorial_start tutorial_id=tutorial_2", t.StepEvents()[^1]);
    }

    [Fact]
    public void The_second_board_leaves_room_for_an_unturned_L1_that_fills_rows_2_3_4_and_column_3()
    {
        var t = new TutorialScript();
        var grid = t.F.Grid;
        grid.SetAllBlock();
        // Loads the second board directly, without the drop on the first one and the delay after
        // it.
        t.Script.LoadMap(2);
        var piece = t.F.Deal(0, Types.L1);

        // InvalidPoint returning false means that the piece fits with its origin at row 2, column
        // 1.
        Assert.False(grid.InvalidPoint(piece.listBlock, 2, 1));
        // The piece's five cells fill columns 1 to 3 of row 2 and column 3 of rows 3 and 4. Column
        // 3 already holds rows 0, 1, 5, 6 and 7, so the one drop completes three rows and a
        // column.
        foreach (var (r, c) in new[] { (2, 1), (2, 2), (2, 3), (3, 3), (4, 3) }) t.F.Put(r, c);
        var noneCleared = new List<int>();
        Assert.Equal([2, 3, 4], Enumerable.Range(0, 8).Where(r => grid.isRowFull(r, [], noneCleared)));
        Assert.Equal([3], Enumerable.Range(0, 8).Where(c => grid.isColFull(c, [])));
    }

    [Fact]
    public void The_first_drop_on_the_third_board_clears_row_7_with_column_0_and_frees_the_turned_L1()
    {
        var t = new TutorialScript();
        // The first two boards take one move each, so two rounds lead to the third.
        t.FollowHandAndWait();
        t.FollowHandAndWait();
        Assert.Equal(["########", "###.....", "###.....", "#..#####", "##.#####", "##.#####", ".##....#", "###....#"], t.Rows());
        Assert.Equal(NextViewer.State.Hide, t.Slot(1).state);

        // Row 7 is laid full and stays so until a drop clears it. This block fills row 1 of column
        // 0, the column's only gap, so the column goes together with row 7. Row 1 still lacks
        // columns 3 to 6 and keeps its other blocks.
        t.F.DropOn(0, 1, 0);

        Assert.Equal(["........", ".##.....", ".##.....", "...#####", ".#.#####", ".#.#####", ".##....#", ".##....#"], t.Rows());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Step3));
        t.Settle();
        Assert.Equal(NextViewer.State.Show, t.Slot(1).state);
        // Event ids number the steps and not the boards: step 3 completes and step 4 starts on the
        // same board.
        Assert.Equal(["orv_game_select_button button_id=tutorial_act_block3_complete", "orv_game_tutorial_complete tutorial_id=tutorial_3",
            "orv_game_select_button button_id=tutorial_act_block4_move", "orv_game_tutorial_start tutorial_id=tutorial_4"], t.StepEvents()[^4..]);
    }

    [Fact]
    public void On_the_fourth_board_the_big_square_fits_nowhere_and_following_the_hand_puts_it_in_the_stock()
    {
        var t = ToFourthBoard();

        Assert.Equal(["##.##.##", "...##...", "...##...", "###..###", "###..###", "...##...", "...##...", "#####.##"], t.Rows());
        // Hide is the state of a piece that fits nowhere on the board as it stands, which leaves
        // the stock as its way out.
        Assert.Equal((Types.O2, NextViewer.State.Hide), (t.Slot(1).myType, t.Slot(1).state));
        Assert.Equal((Types.L1, 3), (t.Slot(2).myType, t.Slot(2).rotateTime));
        t.FollowHand();

        Assert.Equal(Types.O2, t.F.Stock.myType);
        // The first of the five steps on this board is done, and it is step 6 in the events.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Step4));
        Assert.Contains("orv_game_tutorial_complete tutorial_id=tutorial_6", t.StepEvents());
    }

    [Fact]
    public void A_drop_on_the_fourth_board_before_its_turn_ends_the_tutorial_in_an_ordinary_game()
    {
        var t = ToFourthBoard();
        t.F.Deal(0, Types.O0);

        // Row 0 reads "#####.##", so column 5 is its only gap. The step that is due asks for the
        // stock instead, and any drop on the board here breaks off the lesson.
        t.F.DropOn(0, 0, 5);

        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
        Assert.Equal(Tutorial.State.Step5, t.Script.state);
        // Breaking off this way still sends tutorial_end, once, unlike Skip.
        Assert.Single(t.StepEvents(), "tutorial_end");
        // The big square was never set aside, so the stock is empty.
        Assert.Equal(NextViewer.State.Null, t.F.Stock.state);
        t.Host.StepSeconds(1.0f + MainCanvas.FirstPiecesDelay);
        AssertFreshNormalGame(t);
    }

    [Fact]
    public void A_drop_on_the_stock_on_the_first_board_sweeps_it_and_moves_on_with_the_piece_kept()
    {
        var t = new TutorialScript();

        // The piece goes to the stock and not into the gap, so row 3 is never completed; the board
        // is swept all the same and the second one becomes due.
        t.F.DropOnStock(1);

        Assert.Equal(Empty, t.Rows());
        Assert.Equal(Types.O0, t.F.Stock.myType);
        Assert.Equal(Tutorial.State.Step2, t.Script.state);
        // The step is passed without being done as shown, so its completion event must be missing.
        Assert.DoesNotContain(t.StepEvents(), e => e.Contains("block1_complete"));
        t.Host.StepSeconds(Tutorial.NextBoardDelay + 0.1f);
        Assert.Equal(Types.L1, t.Slot(1).myType);
        // Laying the second board deals new slots but leaves the stock alone.
        Assert.Equal(Types.O0, t.F.Stock.myType);
    }

    [Fact]
    public void A_piece_let_go_off_target_flies_home_and_the_hand_shows_the_move_again()
    {
        var t = new TutorialScript();

        t.F.PickUp(1);
        Assert.False(t.Hand.IsRunning);
        t.F.WaitForGrowth();
        // The board's rows end at 7, so a release at height 9 is no valid drop. The hand must be
        // back at once, without a frame being stepped.
        t.Host.ReleaseAt(new Vector2(3f, 9f));

        Assert.True(t.Hand.IsRunning);
        Assert.Equal(Tutorial.State.Step1, t.Script.state);
    }

    [Fact]
    public void On_the_last_board_the_hand_teaches_the_turn_and_the_hammer_both_free_and_the_game_begins_after()
    {
        var t = ToFourthBoard();
        // These are steps 6 to 8: the big square into the stock, a press on the rotate button, and
        // a tap that turns the L1 from rotateTime 3 to 0.
        t.FollowSteps(3);
        Assert.Equal((3, 0), (Prefs.GetInt(PrefKeys.Step4), t.Slot(2).rotateTime));
        Assert.True(XoayController.IsModeOn);
        // Read while the turned piece is still in its slot, since a charge would be paid when it
        // lands. The default stands in for a key not written yet, here and in the check below.
        int rotateCharges = Prefs.GetInt(PrefKeys.Solution, PrefKeys.SkillChargeDefault);

        t.FollowSteps(1);
        // The turned piece landed: the mode goes off and no charge is paid.
        Assert.Equal(4, Prefs.GetInt(PrefKeys.Step4));
        Assert.False(XoayController.IsModeOn);
        Assert.Equal(rotateCharges, Prefs.GetInt(PrefKeys.Solution, PrefKeys.SkillChargeDefault));

        // Step 10 is the hammer. It is followed without FollowSteps, whose wait for the next hint
        // would run into the EndDelay measured below.
        t.FollowHand();
        Assert.Equal(5, Prefs.GetInt(PrefKeys.Step4));
        Assert.Equal(PrefKeys.SkillChargeDefault, Prefs.GetInt(PrefKeys.SkillBua, PrefKeys.SkillChargeDefault));
        t.Host.StepSeconds(Tutorial.EndDelay - 0.1f);
        Assert.Equal(MainState.TypePlay.Tutorial, MainState.typePlay);
        t.Host.StepSeconds(0.2f);
        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
        Assert.Equal(NextViewer.State.Null, t.F.Stock.state);
        t.Host.StepSeconds(1.0f + MainCanvas.FirstPiecesDelay);
        AssertFreshNormalGame(t);
        var completions = t.StepEvents().Where(e => e.StartsWith("orv_game_select_button", StringComparison.Ordinal) && e.EndsWith("_complete", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"orv_game_select_button button_id=tutorial_act_block{n}_complete"), completions);
        // The turning tap is the one step without a tutorial-complete event.
        Assert.Equal(9, t.StepEvents().Count(e => e.StartsWith("orv_game_tutorial_complete", StringComparison.Ordinal)));
        Assert.DoesNotContain("orv_game_tutorial_complete tutorial_id=tutorial_8", t.StepEvents());
        Assert.Equal("tutorial_end", t.StepEvents()[^1]);
    }

    [Fact]
    public void The_turning_step_is_done_by_a_short_tap_on_any_slot_even_where_nothing_turns()
    {
        var t = ToFourthBoard();
        t.FollowSteps(2);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Step4));

        // Host.Click presses and releases at one point, too briefly to become a pick-up, so the
        // rotate mode takes it as a tap.
        t.Host.Click(t.Slot(0).Position);

        Assert.Equal(3, Prefs.GetInt(PrefKeys.Step4));
        // The L1 in slot 2 is still unturned, so the step counts the tap and not a turn.
        Assert.Equal(3, t.Slot(2).rotateTime);
        Assert.Equal("orv_game_select_button button_id=tutorial_act_block9_move", t.StepEvents()[^2]);
    }

    /// <summary>
    /// The cases skip before any move, between a finished board and the next one, and at step 9
    /// with the rotate mode on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(8, false)]
    public void Skip_leaves_the_tutorial_for_a_fresh_ordinary_game_without_ending_it(int stepsDone, bool duringTheWaitForABoard)
    {
        var t = new TutorialScript();
        t.FollowSteps(stepsDone);
        if (duringTheWaitForABoard) t.F.DropOn(1, 3, 3);
        // Taken after the possible drop, which already moves the state to Step2, so the last check
        // compares with the state at the moment of skipping.
        var state = t.Script.state;
        int step4 = Prefs.GetInt(PrefKeys.Step4);

        t.ClickSkip();
        // The second click must have no effect; the log check below allows one skip event.
        t.ClickSkip();

        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
        Assert.False(t.Hand.IsRunning);
        Assert.Single(t.F.Host.Log.Lines, l => l.Text == "Analytics: orv_game_select_button button_id=tutorial_btn_skip");
        t.Host.StepSeconds(InGameScript.SkipDelay + 0.7f + MainCanvas.FirstPiecesDelay);
        AssertFreshNormalGame(t);
        // The board that was due never comes; the script stays where it was left.
        t.Host.StepSeconds(Tutorial.NextBoardDelay);
        Assert.Equal(Empty, t.Rows());
        Assert.Equal((state, step4), (t.Script.state, Prefs.GetInt(PrefKeys.Step4)));
        Assert.DoesNotContain("tutorial_end", t.StepEvents());
    }

    [Fact]
    public void The_keys_each_step_names_play_the_whole_tutorial_with_the_events_of_following_the_hand()
    {
        var byHand = new TutorialScript();
        var boards = new List<string[]>();
        for (int step = 1; step <= 10; step++)
        {
            byHand.FollowSteps(1);
            // The rows are copied after each step, because the second run replaces the state they
            // are read from.
            boards.Add(byHand.Rows());
        }
        byHand.Host.StepSeconds(Tutorial.EndDelay);
        Assert.Equal("tutorial_end", byHand.StepEvents()[^1]);

        var byKeys = new TutorialScript();
        var line = byKeys.Script.keyHintText!;
        for (int step = 1; step <= 10; step++)
        {
            string shown = line.Value;
            Assert.Equal(TutorialStep.All[step - 1].Keys, shown);
            // The first word of each part after the colon is a key: "Keys: 2 picks it up, Enter puts it down".
            foreach (var part in shown[(shown.IndexOf(':') + 1)..].Split(','))
            {
                string key = part.Trim().Split(' ')[0];
                Assert.True(KeyNames.IsKnown(key), $"step {step} names \"{key}\"");
                byKeys.Host.PressKey(key);
            }
            // An empty line counts as still waiting, as there may be a pause between two steps.
            // After the last step no new hint has to come, so the loop gives up after 400 frames.
            for (int frame = 0; frame < 400 && (line.Value == shown || line.Value == ""); frame++) byKeys.Host.Step();
            byKeys.Settle();
            // The piece went where the hand puts it.
            Assert.True(boards[step - 1].SequenceEqual(byKeys.Rows()), $"after step {step}:\n{string.Join("\n", byKeys.Rows())}\nby hand:\n{string.Join("\n", boards[step - 1])}");
        }
        byKeys.Host.StepSeconds(Tutorial.EndDelay);
        // Both the events and their order must match, so keys and pointer are reported alike.
        Assert.Equal(byHand.StepEvents(), byKeys.StepEvents());
    }

    [Fact]
    public void Quitting_during_the_second_board_saves_nothing_and_the_next_start_is_an_ordinary_game()
    {
        // The test owns the store, so that what the first launch wrote is still there for the
        // second.
        var store = new MemoryPreferenceStore();
        var host = OpenOn(store, firstGame: true);
        host.StepSeconds(0.4f);
        var slot = MainObjControl.Instant.nextViewerCtr!.listView[1];
        host.PressAt(slot.Position);
        host.StepSeconds(0.2f);
        // Block positions in a slot are scaled down; dividing by the slot's scale gives the
        // block's offset at full size.
        var local = slot.listBlockLocalPos[0] / slot.scale;
        // Works back from the target cell (3, 3) to the pointer: the carried piece floats
        // distanceTouch above it. With a block offset of zero the pointer would be at (3, 3 -
        // distanceTouch).
        var at = new Vector2(3f, 3f) - local - new Vector2(0f, MainObjControl.Instant.planeViewCrt!.distanceTouch);
        host.MoveTo(at);
        host.ReleaseAt(at);
        host.StepSeconds(Tutorial.NextBoardDelay + 0.2f);
        Assert.Equal(Tutorial.State.Step2, MainObjControl.Instant.tutorial!.state);

        // Losing focus and quitting both come before the store is read, so neither may have left a
        // saved game.
        host.SetFocus(false);
        host.Quit();

        Assert.Equal(0, store.GetInt(PrefKeys.Continue));
        Assert.Equal("", store.GetString(PrefKeys.ContinueData));
        // With firstGame true, NewHost does not set TimePlay itself. The ordinary game therefore
        // depends on the mark left by the first launch.
        OpenOn(store, firstGame: true);
        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
    }

    /// <summary>
    /// Opens the main scene on a store given by the caller, as a launch of the game would. The
    /// scenes are registered before one is loaded by name, and one frame is stepped before the host
    /// is returned.
    /// </summary>
    private static HeadlessHost OpenOn(IPreferenceStore store, bool firstGame)
    {
        var host = TestGame.NewHost(store, firstGame: firstGame);
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.Step();
        return host;
    }

    /// <summary>Follows the hand through the first three boards.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_with_a_piece_turned_ends_the_rotate_mode_and_takes_no_move_until_the_new_game_is_dealt(bool heldAtSkip)
    {
        var t = new TutorialScript();
        // Step 9 waits: the rotate mode is on and slot 2's piece is turned, to be dropped where the hand shows.
        t.FollowSteps(8);
        Assert.True(XoayController.IsModeOn && UtilsMain.isXoay);
        int charges = SolutionController.GetSolution();
        // Read before skipping, because Skip stops the hand.
        var (from, to) = (t.Hand.Start, t.Hand.Target);
        if (heldAtSkip)
        {
            t.Host.PressAt(from);
            t.Host.StepSeconds(XoayController.HoldToPickUpSeconds);
            t.F.WaitForGrowth();
            t.Host.MoveTo(to);
            // Called directly, since the pointer is still holding the piece over its target and
            // cannot click the button.
            InGameScript.instance!.ClickSkip();
        }
        else
        {
            t.ClickSkip();
            // Tries the same move after the skip but before the new game is dealt, when the old
            // piece must no longer be picked up.
            t.Host.PressAt(from);
            t.Host.StepSeconds(XoayController.HoldToPickUpSeconds);
            t.Host.MoveTo(to);
        }
        t.Host.ReleaseAt(to);
        // Both the mode and the flag for a turned piece must be cleared; a flag left on could
        // charge the new game's first drop.
        Assert.False(XoayController.IsModeOn || UtilsMain.isXoay);
        t.Host.StepSeconds(InGameScript.SkipDelay + 0.7f + MainCanvas.FirstPiecesDelay);

        // The tutorial's piece never scored in the normal game.
        AssertFreshNormalGame(t);
        Assert.Equal((0, 0), (InGameScript.instance!.scoreInt, Prefs.GetInt(PrefKeys.Best)));
        // Its first drop spends no charge.
        t.F.Deal(0, Types.O0);
        t.F.DropOn(0, 0, 0);
        t.Settle();
        Assert.True(t.F.Occupied(0, 0));
        Assert.Equal(charges, SolutionController.GetSolution());
        Assert.False(t.F.Sent("kelda_play_skill_normal"));
    }

    [Fact]
    public void A_turned_piece_set_aside_in_the_stock_during_the_tutorial_spends_no_charge()
    {
        var t = new TutorialScript();
        int charges = SolutionController.GetSolution();
        Assert.True(charges > 0);
        // On the first board the rotate button switches the mode on, a tap turns the piece.
        GameObject.FindObjectOfType<XoayController>()!.Press();
        Assert.True(XoayController.IsModeOn);
        // Turning marks the piece as turned in isXoay even though a single block looks the same
        // afterwards.
        t.Slot(1).ClickRotate();
        Assert.True(UtilsMain.isXoay);

        t.F.PickUp(1);
        // With the rotate mode on, a shorter touch would count as another tap and not lift the
        // piece.
        t.Host.StepSeconds(XoayController.HoldToPickUpSeconds);
        t.F.WaitForGrowth();
        var at = t.F.PointerForStock();
        t.Host.MoveTo(at);
        t.Host.ReleaseAt(at);
        t.Settle();

        Assert.NotEqual(NextViewer.State.Null, t.F.Stock.state);
        // Setting the piece aside clears the flag, so the turn is settled here without a charge
        // and cannot be paid by a later drop.
        Assert.False(UtilsMain.isXoay);
        Assert.Equal(charges, SolutionController.GetSolution());
    }

    [Fact]
    public void Quitting_with_the_tutorials_rotate_mode_on_starts_the_next_launch_with_it_off()
    {
        var t = new TutorialScript();
        // Step 7 is the press on the rotate button, so the quit comes with the mode on and nothing
        // turned yet.
        t.FollowSteps(7);
        Assert.True(XoayController.IsModeOn);
        var store = t.Host.Runtime.Prefs;
        t.Host.Quit();
        Assert.Equal(0, store.GetInt(PrefKeys.TurnOnSkillXoay));
    }

    /// <summary>
    /// Follows five steps, one on each of the first two boards and three on the third, and checks
    /// that the fourth is reached with none of its own steps done.
    /// </summary>
    private static TutorialScript ToFourthBoard()
    {
        var t = new TutorialScript();
        t.FollowSteps(5);
        Assert.Equal(Tutorial.State.Step4, t.Script.state);
        return t;
    }

    /// <summary>
    /// Callers first step past the delay of the new deal, or the slots would still be empty. The
    /// slice takes the three tray slots and leaves out the fourth entry of listView, which may be
    /// empty.
    /// </summary>
    private static void AssertFreshNormalGame(TutorialScript t)
    {
        Assert.Equal(MainState.TypePlay.Normal, MainState.typePlay);
        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.Equal(Empty, t.Rows());
        Assert.All(t.F.Tray.listView[..3], s => Assert.NotEqual(NextViewer.State.Null, s.state));
        Assert.False(InGameScript.instance!.tutorial!.ActiveSelf);
        Assert.True(InGameScript.instance!.topUI!.ActiveSelf);
    }
}
