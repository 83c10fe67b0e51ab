/*
 * Checks when a game in progress is written to the preferences as text, and how a later launch
 * turns that text back into board, score and tray. A case usually builds a PlayScene, either laid
 * out by PlayExample or started on a text that PlayScene.Waiting has stored, then drives focus,
 * quit or the move check and reads Prefs. Normal and challenge games keep separate text and flag
 * keys. Prefs, MainState and UtilsMain are reached statically, so a test changes them only once
 * its scene is built, or through the scene's setup argument.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.Game.Tests.Pieces.Tray;

namespace Tessera.Game.Tests.Board;

/// <summary>
/// The saved text holds 64 cells, each followed by "-", then the score, the three tray slots and
/// the stock, each led by "+". A piece is written as name-turns and a missing one as nothing. So
/// "+42+L1-0++T0-1+" reads as score 42, L1 unturned in slot 0, slot 1 empty, T0 turned once in slot
/// 2, and no piece in the stock.
/// </summary>
public class SavedGameTests
{
    /// <summary>The example game laid out in a running normal game.</summary>
    private static PlayScene PlayExample(bool challenge = false)
    {
        var s = new PlayScene(challenge: challenge);
        s.ClearPlay();
        s.Put(0, 0);
        // The two modes count in separate fields, so the 42 has to go to the one whose save is
        // under test.
        if (challenge) s.Hud.SetScoreContinueChanllenge(42);
        else s.Hud.SetScoreContinue(42);
        s.Deal(0, Types.L1);
        s.Deal(2, Types.T0, turns: 1);
        return s;
    }

    [Theory]
    [InlineData(false, PrefKeys.ContinueData, PrefKeys.Continue)]
    [InlineData(true, PrefKeys.ContinueDataChallenge, PrefKeys.ContinueChallenge)]
    public void Going_to_the_background_writes_the_game_character_for_character(bool challenge, string textKey, string flagKey)
    {
        var s = PlayExample(challenge);
        // Set beforehand so that the 0 read at the end proves the write cleared it.
        Prefs.SetInt(PrefKeys.ShowFireWork, 1);

        s.Host.SetFocus(false);

        Assert.Equal(PlayScene.Example, Prefs.GetString(textKey));
        Assert.Equal(1, Prefs.GetInt(flagKey));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.StockFullWhenQuit));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ShowFireWork));
    }

    [Fact]
    public void Coming_back_writes_nothing_and_quitting_writes_with_the_stock()
    {
        var s = PlayExample();
        s.Host.SetFocus(false);
        // Blanking the text makes a write on regaining focus visible; the scene itself still holds
        // the whole game.
        Prefs.SetString(PrefKeys.ContinueData, "");
        s.Host.SetFocus(true);
        Assert.Equal("", Prefs.GetString(PrefKeys.ContinueData));

        s.Deal(NextViewerControl.StockIndex, Types.I2, turns: 3);
        s.Host.Quit();

        // The stock is the last field, so I2 with three turns adds "I2-3" after the closing "+" of
        // the example.
        Assert.EndsWith("+42+L1-0++T0-1+I2-3", Prefs.GetString(PrefKeys.ContinueData));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StockFullWhenQuit));
    }

    [Fact]
    public void The_example_comes_back_as_it_was_without_the_board_wave_or_a_new_deal()
    {
        var s = new PlayScene(PlayScene.Waiting(PlayScene.Example));

        // A fresh game starts with gridMoving true, as the unreadable texts below show, so false
        // here means the opening wave was skipped.
        Assert.False(s.Main.screenCtr!.gridMoving);
        Assert.NotNull(s.Grid.grid[0, 0]);
        Assert.Equal(1, s.BlocksOnBoard());
        Assert.Equal(42, s.Hud.scoreInt);
        Assert.Equal((Types.L1, 0), s.SlotPiece(0));
        Assert.Null(s.SlotPiece(1));
        Assert.Equal((Types.T0, 1), s.SlotPiece(2));
        Assert.Null(s.SlotPiece(3));
        // It stays in the store while it is played, so a kill now would find it again.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Continue));
        Assert.Equal(PlayScene.Example, Prefs.GetString(PrefKeys.ContinueData));

        // Leaves time for a late deal, which would fill the empty slot 1 and change the text
        // written next.
        s.Host.StepSeconds(1.5f);
        Assert.Null(s.SlotPiece(1));
        // The restored game plays on: the next background writes it again as it is.
        s.Host.SetFocus(false);
        Assert.Equal(PlayScene.Example, Prefs.GetString(PrefKeys.ContinueData));
    }

    [Fact]
    public void A_resumed_challenge_keeps_its_own_score()
    {
        var s = new PlayScene(PlayScene.Waiting(PlayScene.Example, challenge: true), challenge: true);

        Assert.Equal(42, s.Hud.scoreIntChanllege);
        // The normal score must stay at 0: a restore that filled the wrong counter would still
        // pass the check above.
        Assert.Equal(0, s.Hud.scoreInt);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ContinueChallenge));
    }

    [Fact]
    public void Every_move_brings_the_saved_game_up_to_date_so_a_kill_loses_at_most_the_move_in_flight()
    {
        var f = new TrayFixture();
        f.Deal(0, Types.O0);
        f.Deal(1, Types.L1);
        // The one-cell O0 from slot 0 lands on the first cell, which gives the leading "1-" and a
        // score of 1.
        f.DropOn(0, 0, 0);
        f.Settle();
        string afterMove = Prefs.GetString(PrefKeys.ContinueData);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Continue));
        Assert.StartsWith("1-0-0-", afterMove);
        // Score 1, slot 0 empty after the drop, L1 in slot 1, then slot 2 and the stock empty.
        Assert.EndsWith("+1++L1-0++", afterMove);

        // Killed: no quit path runs. The next launch resumes the game, which stays saved while it is played.
        var host = TestGame.NewHost(f.Host.Runtime.Prefs);
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        // Waits past the moment a fresh game deals its first pieces, so a deal on top of the
        // restored tray would have happened before the checks.
        host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        Assert.True(host.Log.Contains("The saved game is restored"));
        Assert.NotNull(MainObjControl.Instant.grid.grid[0, 0]);
        Assert.Equal(afterMove, Prefs.GetString(PrefKeys.ContinueData));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Continue));
    }

    [Fact]
    public void A_challenge_won_by_a_move_or_lost_to_a_bomb_is_taken_out_of_the_store()
    {
        var s = PlayExample(challenge: true);
        // Runs the check that follows a move, and with it the save, without having to drop a
        // piece.
        s.Tray.CheckUpdateNewPattem();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ContinueChallenge));

        // The move that reaches the target wins before the win dialog opens.
        s.Hud.SetScoreContinueChanllenge(InGameScript.ChallengeTarget);
        s.Tray.CheckUpdateNewPattem();
        // Flag and text are compared together, since a cleared flag with a text left behind would
        // be only half a removal.
        Assert.Equal((0, ""), (Prefs.GetInt(PrefKeys.ContinueChallenge), Prefs.GetString(PrefKeys.ContinueDataChallenge)));

        // A bomb that bursts after a move ends the game there and then.
        s.Hud.SetScoreContinueChanllenge(42);
        s.Tray.CheckUpdateNewPattem();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ContinueChallenge));
        s.Grid.SetBoom(0, 0);
        // Each frame stepped with XepABlock set counts as one placement and moves the bomb on by
        // one step. The bound is inclusive because the burst comes on the placement after
        // LastBombStep of them, so the loop runs LastBombStep + 1 times.
        for (int step = 0; step <= Tessera.Game.Board.Grid.LastBombStep; step++)
        {
            UtilsMain.XepABlock = true;
            s.Host.Step();
        }
        Assert.Equal(MainState.State.GameOver, MainState.state);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ContinueChallenge));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_stock_comes_back_only_when_it_was_full_at_the_last_write(int stockFull, bool restored)
    {
        // The text names O0 in the stock in both cases; only the stored flag differs, so the flag
        // alone decides whether the piece returns.
        var s = new PlayScene(PlayScene.Waiting(PlayScene.Example + "O0-0", stockFull));

        Assert.Equal(restored ? (Types.O0, 0) : null, s.SlotPiece(NextViewerControl.StockIndex));
        Assert.Equal((Types.L1, 0), s.SlotPiece(0));
    }

    [Fact]
    public void A_square_saved_with_two_turns_comes_back_unturned_and_an_unknown_name_as_one_cell()
    {
        // One filled cell and 63 empty ones make the 64 the reader needs, so only the piece fields
        // are unusual here.
        var text = "1-" + string.Concat(Enumerable.Repeat("0-", 63)) + "+7+O1-2+Blob-1+L0-6+";
        var s = new PlayScene(PlayScene.Waiting(text));

        // A square looks the same at every turn, so the saved 2 is dropped instead of being kept
        // as a turn count.
        Assert.Equal((Types.O1, 0), s.SlotPiece(0));
        Assert.Equal((Types.O0, 0), s.SlotPiece(1));
        // Six quarter turns are one and a half turns.
        Assert.Equal((Types.L0, 2), s.SlotPiece(2));
        // Sorted because the order of the blocks in the list does not matter, only that they cover
        // a two by two square.
        var square = s.Slot(0).listBlock.Select(b => (b.indexRow, b.indexCol)).Order();
        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1)], square);
    }

    [Fact]
    public void An_empty_tray_writes_nothing_and_says_so()
    {
        var s = PlayExample();
        s.Tray.SetAllBlock();
        // A piece in the stock does not count as a tray with pieces: with slots 0 to 2 empty the
        // save is still refused.
        s.Deal(NextViewerControl.StockIndex, Types.O0);

        s.Host.SetFocus(false);

        Assert.True(s.Host.Log.Contains("dont save"));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        // HasKey tells a key that was never written from one written as 0, which GetInt alone
        // could not.
        Assert.False(Prefs.HasKey(PrefKeys.StockFullWhenQuit));
    }

    [Theory]
    [InlineData(MainState.State.GameOver, MainState.TypePlay.Normal)]
    [InlineData(MainState.State.Waiting, MainState.TypePlay.Normal)]
    [InlineData(MainState.State.GameWin, MainState.TypePlay.Challenge)]
    [InlineData(MainState.State.Ingame, MainState.TypePlay.Tutorial)]
    [InlineData(MainState.State.Pause, MainState.TypePlay.Tutorial)]
    public void Nothing_is_written_outside_play_or_in_the_tutorial(MainState.State state, MainState.TypePlay type)
    {
        // The scene is laid out as a savable game first, so that the state or the play type set
        // next is the only reason for nothing being written.
        var s = PlayExample();
        MainState.state = state;
        MainState.typePlay = type;
        Prefs.SetInt(PrefKeys.ShowFireWork, 1);

        s.Host.SetFocus(false);
        // Losing focus leaves the mark alone here, while in a game that can be saved the same
        // event clears it.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowFireWork));
        s.Host.Quit();

        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ContinueChallenge));
        Assert.Equal("", Prefs.GetString(PrefKeys.ContinueData));
        // The quit clears the firework mark whatever happens.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ShowFireWork));
    }

    [Fact]
    public void A_paused_game_is_written_and_the_crown_dialogs_save_writes_the_normal_game()
    {
        var s = PlayExample();
        MainState.state = MainState.State.Pause;
        s.Host.SetFocus(false);
        Assert.Equal(PlayScene.Example, Prefs.GetString(PrefKeys.ContinueData));

        // Drops the flag left by the write above, so the 1 at the end can only come from SaveData.
        Settings.SetContinue(0);
        MainState.state = MainState.State.Ingame;
        MainState.typePlay = MainState.TypePlay.Tutorial;
        // Called directly, SaveData writes even with the play type at Tutorial, a type for which
        // losing focus writes nothing. The check on state and type therefore lies with the caller.
        s.Grid.SaveData();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Continue));
    }

    [Fact]
    public void A_lost_game_is_never_written_and_drops_the_one_that_waits()
    {
        var s = PlayExample();
        // Puts a good save in the store first, since the point is that the lost game removes it
        // and does not merely skip its own write.
        s.Host.SetFocus(false);
        s.Host.SetFocus(true);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Continue));
        // Nothing fits a full board, and a locked stock cannot take the pieces.
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if (s.Grid.grid[r, c] == null) s.Put(r, c);
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, 1);

        // With no free cell for L1 or T0 and no stock to move them to, the game counts as lost at
        // this write although its state was never set to GameOver.
        s.Host.SetFocus(false);

        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        Assert.Equal("", Prefs.GetString(PrefKeys.ContinueData));
    }

    /// <summary>
    /// Each text breaks one rule of the form: a score that is no number, is negative or exceeds an
    /// int (99999999999 against 2147483647), 63 cells instead of 64, a cell that is no number, a
    /// piece without turns or with negative ones, and one field too many. The last is well formed
    /// but holds no piece at all, which the writer refuses to save too.
    /// </summary>
    public static TheoryData<string> UnreadableTexts() => new()
    {
        "",
        "garbage",
        PlayScene.Example.Replace("+42", "+4x2"),
        PlayScene.Example.Replace("+42", "+-42"),
        PlayScene.Example.Replace("+42", "+99999999999"),
        PlayScene.Example[2..],
        PlayScene.Example.Replace("1-", "a-"),
        PlayScene.Example.Replace("L1-0", "L1"),
        PlayScene.Example.Replace("T0-1", "T0--1"),
        PlayScene.Example + "+",
        string.Concat(Enumerable.Repeat("0-", 64)) + "+0++++",
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void A_text_out_of_form_gives_a_fresh_game_and_one_log_line(string text)
    {
        var s = new PlayScene(PlayScene.Waiting(text));

        // Exactly one line, so a text wrong in several places is not reported several times.
        Assert.Single(s.Host.Log.Lines, l => l.Text.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(0, s.BlocksOnBoard());
        Assert.Equal(0, s.Hud.scoreInt);
        Assert.True(s.Main.screenCtr!.gridMoving);
        Assert.Equal("false", Prefs.GetString(PrefKeys.LockStock));
        // The rejected save is dropped, so the next launch does not try to read it again.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Continue));
        s.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.1f);
        Assert.All(s.Tray.listView[..3], slot => Assert.Equal(NextViewer.State.Show, slot.state));
    }

    [Fact]
    public void A_cell_value_other_than_one_is_an_empty_cell()
    {
        // Swaps the first cell's "1-" for "2-" and keeps the count at 64, so the text is still in
        // form and the score is restored.
        var s = new PlayScene(PlayScene.Waiting("2-" + PlayScene.Example[2..]));

        Assert.Equal(0, s.BlocksOnBoard());
        Assert.Equal(42, s.Hud.scoreInt);
    }
}
