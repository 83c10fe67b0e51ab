/*
 * Exercises the pause panel of a running play scene: opening and closing it by button or key, its
 * sound switches, new game, home, store links and quit. Playing opens the scene and waits for the
 * first pieces, after which tests click named buttons, press keys or call PauseScript directly.
 * The outcome is read from MainState.state, the panel's visibility, Prefs and the recorded events.
 * The state changes at once while the panel fades, and presses during a fade are ignored, so tests
 * step PanelFade between one press and the next.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;
using Tessera.Game.Content;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

public class PauseScriptTests
{
    /// <summary>
    /// Seconds to step for a fade of the panel to finish.
    /// </summary>
    private const float PanelFade = 0.3f;

    /// <summary>
    /// Looked up through the canvas on each use, so it follows the play scene when a test leaves it
    /// and opens it again.
    /// </summary>
    private static PauseScript Pause => MainCanvas.Main.pauseScript!;
    private static bool PanelShown => Pause.group.GameObject.ActiveSelf;

    /// <summary>A normal game in play with the first pieces dealt.</summary>
    private static PlayScene Playing(bool challenge = false, Action? prepareStore = null)
    {
        var s = new PlayScene(prepareStore, challenge);
        // Waits past the dealing of the first pieces, so slots 0 to 2 can be used straight away.
        s.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.5f);
        return s;
    }

    [Fact]
    public void The_pause_button_opens_the_panel_and_resume_closes_it_and_no_piece_can_be_taken_meanwhile()
    {
        var s = Playing();

        s.Click("Pause Button");
        s.Host.StepSeconds(PanelFade);
        Assert.Equal(MainState.State.Pause, MainState.state);
        Assert.True(PanelShown);
        Assert.Equal(1f, Pause.group.Alpha);
        Assert.True(s.Pressed("play_btn_stop"));
        Assert.Single(s.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "stop_page" && (string)e["screen_type"] == "dialog");
        // Presses on a slot while the panel is open. The plane that carries a held piece must stay
        // empty.
        s.Slot(0).OnPointerDown(new PointerEvent());
        s.Host.Step();
        Assert.Null(s.Main.planeViewCrt!.listBlock.FirstOrDefault());

        s.Click("Resume");
        Assert.Equal(MainState.State.Ingame, MainState.state);
        s.Host.StepSeconds(PanelFade);
        Assert.False(PanelShown);
        Assert.True(s.Pressed("stop_btn_continue"));
    }

    [Fact]
    public void The_pause_button_asks_for_an_interstitial_first_and_the_back_key_does_not()
    {
        var s = Playing();
        s.Host.StepSeconds(2.5f);
        // Without a started SDK no request could be made, and the count of zero for the back key
        // would prove nothing.
        s.Host.StepUntil(() => AdsManager.isInitSdk, "the ad SDK starts");
        int InterstitialRequests() => s.EventsNamed("orv_ads_request").Count(e => (string)e["ads_type"] == "Intern");

        s.Host.PressKey(Input.Escape);
        s.Host.StepSeconds(PanelFade);
        Assert.Equal(MainState.State.Pause, MainState.state);
        Assert.Equal(0, InterstitialRequests());
        // Resumes, so that the button below opens the panel from a game in play, just as the key
        // did.
        s.Host.PressKey(Input.Escape);
        s.Host.StepSeconds(PanelFade);

        s.Click("Pause Button");
        Assert.Equal(MainState.State.Pause, MainState.state);
        Assert.Equal(1, InterstitialRequests());
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_presses_during_a_fade_are_ignored()
    {
        var s = Playing();

        s.Host.PressKey(Input.Escape);
        Assert.Equal(MainState.State.Pause, MainState.state);
        // This press falls inside the opening fade, so it must not resume the game.
        s.Host.PressKey(Input.Escape);
        Assert.Equal(MainState.State.Pause, MainState.state);
        s.Host.StepSeconds(PanelFade);

        s.Host.PressKey(Input.Escape);
        Assert.Equal(MainState.State.Ingame, MainState.state);
        // Calls the method directly during the closing fade, which shows that the guard covers
        // more than the key.
        Pause.PauseGame();
        Assert.Equal(MainState.State.Ingame, MainState.state);
        s.Host.StepSeconds(PanelFade);
        Assert.False(PanelShown);
    }

    [Fact]
    public void P_pauses_and_resumes_and_the_keys_button_lists_the_keys_over_the_panel_until_the_back_key()
    {
        var s = Playing();
        s.Host.PressKey(KeyNames.Pause);
        s.Host.StepSeconds(PanelFade);
        Assert.Equal(MainState.State.Pause, MainState.state);

        s.Click("Keys");
        s.Host.StepSeconds(PanelFade);
        var list = Pause.keyList!;
        Assert.True(list.ActiveSelf);
        var texts = new List<Text>();
        list.GetComponentsInChildren(texts);
        var shown = texts.Select(t => t.Value).ToList();
        // Each line of the key list must be on screen with exactly its own text.
        Assert.All(KeyList.Lines, line => Assert.Contains(line.Keys, shown));
        // Over the list neither P nor the back key resumes: the back key closes the list, and only the next resumes.
        s.Host.PressKey(KeyNames.Pause);
        Assert.Equal(MainState.State.Pause, MainState.state);
        s.Host.PressKey(KeyNames.Escape);
        // The list is hidden only after a delay, so its disappearance is checked slightly later.
        s.Host.StepSeconds(DialogStates.HideDelay + 0.05f);
        Assert.False(list.ActiveSelf);
        Assert.Equal(MainState.State.Pause, MainState.state);
        s.Host.PressKey(KeyNames.Pause);
        Assert.Equal(MainState.State.Ingame, MainState.state);
    }

    [Fact]
    public void A_piece_held_when_the_game_pauses_goes_home_and_its_release_puts_nothing_down()
    {
        var s = Playing();
        var slot = s.Slot(0);
        // Recorded before the press, as the places the blocks must return to exactly.
        var home = slot.listBlock.Select(b => b.Transform.Position).ToArray();
        s.Host.PressAt(slot.Position);
        s.Host.StepSeconds(0.3f);
        s.Host.MoveTo(new System.Numerics.Vector2(3.5f, 1.5f));
        Assert.NotEmpty(s.Main.planeViewCrt!.listBlock);

        // The pause comes between the drag and the release, so by the time the pointer is let go
        // the piece must no longer be held.
        s.Host.PressKey(Input.Escape);
        s.Host.ReleaseAt(new System.Numerics.Vector2(3.5f, 1.5f));
        s.Host.StepSeconds(1f);

        Assert.Equal(0, s.BlocksOnBoard());
        Assert.Equal(NextViewer.State.Show, slot.state);
        Assert.Equal(home, slot.listBlock.Select(b => b.Transform.Position));

        // Back in play, the piece can be taken again.
        s.Host.PressKey(Input.Escape);
        // Lets the panel finish fading before the piece is pressed again.
        s.Host.StepSeconds(0.5f);
        s.Host.PressAt(slot.Position);
        s.Host.StepSeconds(0.3f);
        Assert.NotEmpty(s.Main.planeViewCrt!.listBlock);
    }

    /// <summary>
    /// Covers two separate grounds for refusal: the kind of game, although it is in play, and a
    /// state other than Ingame in a normal game.
    /// </summary>
    [Theory]
    [InlineData(MainState.TypePlay.Tutorial, MainState.State.Ingame)]
    [InlineData(MainState.TypePlay.Normal, MainState.State.Waiting)]
    public void Pausing_is_refused_in_the_tutorial_and_while_a_dialog_waits(MainState.TypePlay type, MainState.State state)
    {
        var s = Playing();
        MainState.typePlay = type;
        MainState.state = state;

        Pause.PauseGame();
        s.Host.StepSeconds(PanelFade);

        Assert.Equal(state, MainState.state);
        Assert.False(PanelShown);
        // The press is recorded even when the pause is refused, but no screen event follows, since
        // no panel was shown.
        Assert.True(s.Pressed("play_btn_stop"));
        Assert.DoesNotContain(s.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "stop_page");
    }

    [Fact]
    public void The_switches_are_stored_shown_and_applied_and_only_turning_effects_on_clicks()
    {
        var s = Playing();
        var audio = MainAudio.main!;
        var click = audio.audioDict[TypeAudio.SoundClick];
        // A missing clip would make the silence checked below meaningless.
        Assert.NotNull(click.Clip);

        // Effects start switched on, so the first click stores 0 and stays silent, and the second
        // stores 1 and is heard.
        Pause.SoundClick();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Sound));
        Assert.False(audio.isSoundOn);
        Assert.Same(ButtonIcons.SoundOff, Pause.soundIgame1!.Sprite);
        Assert.False(click.IsPlaying);

        Pause.SoundClick();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Sound));
        Assert.True(audio.isSoundOn);
        Assert.True(click.IsPlaying);

        Pause.SoundBGClick();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.BackgroundSound));
        Assert.False(audio.isSoundBgOn);
        Assert.Same(ButtonIcons.MusicOff, Pause.soundBGIgame1!.Sprite);
        Assert.True(s.Pressed("stop_btn_sound"));
        Assert.True(s.Pressed("stop_btn_music"));
    }

    [Fact]
    public void Stored_switches_are_applied_when_the_play_scene_opens()
    {
        // The values are stored before the play scene opens, so the scene has to read them itself,
        // without a click on either switch.
        var s = Playing(prepareStore: () =>
        {
            Prefs.SetInt(PrefKeys.Sound, 0);
            Prefs.SetInt(PrefKeys.BackgroundSound, 0);
        });

        Assert.False(MainAudio.main!.isSoundOn);
        Assert.False(MainAudio.main.isSoundBgOn);
        Assert.Same(ButtonIcons.SoundOff, Pause.soundIgame1!.Sprite);
        Assert.Same(ButtonIcons.MusicOff, Pause.soundBGIgame1!.Sprite);
    }

    [Fact]
    public void A_new_game_from_the_panel_starts_afresh_behind_the_curtain_with_the_stock_unlocked()
    {
        var s = Playing();
        // The block and the locked stock give the new game something to undo. Unlike a replay
        // after a loss, which leaves the lock at "true", this one ends with "false".
        s.Put(0, 0);
        Prefs.SetString(PrefKeys.LockStock, "true");
        Pause.PauseGame();
        s.Host.StepSeconds(PanelFade);

        s.Click("New Game");
        s.Host.StepSeconds(1f);

        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.False(PanelShown);
        Assert.Equal(0, s.BlocksOnBoard());
        Assert.Equal("false", Prefs.GetString(PrefKeys.LockStock));
        Assert.True(s.Pressed("stop_btn_new_game"));
        // The slots reach their shown state only after the new pieces have been dealt, hence the
        // extra second.
        s.Host.StepSeconds(1f);
        Assert.All(s.Tray.listView[..3], slot => Assert.Equal(NextViewer.State.Show, slot.state));
    }

    [Fact]
    public void The_small_play_set_resumes_and_starts_a_new_game_without_ads_or_analytics()
    {
        var s = Playing();
        var set = MainCanvas.Main.playButtons!;
        void Open()
        {
            // Sets the paused state by hand instead of calling PauseGame, which would record a
            // press of its own and spoil the check for no events.
            MainState.state = MainState.State.Pause;
            set.group.GameObject.SetActive(true);
            s.Host.Step();
        }

        Open();
        s.Click("Set Resume");
        Assert.Equal(MainState.State.Ingame, MainState.state);
        s.Host.StepSeconds(PanelFade);
        Assert.False(set.group.GameObject.ActiveSelf);

        // Gives the new game a block to clear, so the count of zero below means something.
        s.Put(0, 0);
        Open();
        s.Click("Set New Game");
        s.Host.StepSeconds(1f);
        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.False(set.group.GameObject.ActiveSelf);
        Assert.Equal(0, s.BlocksOnBoard());
        Assert.Empty(s.EventsNamed("orv_game_select_button"));
        Assert.DoesNotContain(s.EventsNamed("orv_ads_request"), e => (string)e["ads_type"] == "Intern");
    }

    [Fact]
    public void A_new_game_asked_for_while_the_board_still_grows_in_is_dropped()
    {
        // Builds the scene directly, because Playing would wait until the board had finished
        // growing in.
        var s = new PlayScene();
        Assert.True(s.Main.screenCtr!.gridMoving);
        MainState.state = MainState.State.Pause;
        Pause.SetActive(true);

        Pause.Restart();
        // Long enough for the board to stop moving. The game is still paused afterwards, so the
        // request was dropped and not kept for later, and a second one then works.
        s.Host.StepSeconds(1.5f);

        Assert.Equal(MainState.State.Pause, MainState.state);
        Assert.True(PanelShown);
        Pause.Restart();
        s.Host.StepSeconds(1f);
        Assert.Equal(MainState.State.Ingame, MainState.state);
    }

    /// <summary>
    /// A normal game and a challenge are saved under separate keys, so each row names the text and
    /// the flag it expects.
    /// </summary>
    [Theory]
    [InlineData(false, PrefKeys.ContinueData, PrefKeys.Continue)]
    [InlineData(true, PrefKeys.ContinueDataChallenge, PrefKeys.ContinueChallenge)]
    public void Home_saves_the_game_and_the_next_start_resumes_it(bool challenge, string textKey, string flagKey)
    {
        var s = Playing(challenge);
        s.Put(3, 4);
        // The pieces are noted in slot order and compared in that order after the resume.
        var pieces = Enumerable.Range(0, 3).Select(s.SlotPiece).ToArray();
        // Set beforehand to show that saving on the way home leaves this value alone.
        Prefs.SetInt(PrefKeys.ShowFireWork, 1);
        Pause.PauseGame();
        s.Host.StepSeconds(PanelFade);

        s.Click("Home");
        Assert.Equal(1, Prefs.GetInt(flagKey));
        Assert.NotEqual("", Prefs.GetString(textKey));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowFireWork));
        Assert.True(s.Pressed("stop_btn_home"));
        s.Host.StepSeconds(0.5f);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);

        // The next game the home screen opens resumes the saved one.
        GameScenes.Load(GameScenes.Main);
        s.Host.StepSeconds(0.5f);
        Assert.NotNull(s.Grid.grid[3, 4]);
        // The block at (3, 4) was the only one placed, so a count of 1 shows that nothing was
        // added or lost.
        Assert.Equal(1, s.BlocksOnBoard());
        Assert.Equal(pieces, Enumerable.Range(0, 3).Select(s.SlotPiece));
        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.False(PanelShown);
    }

    [Theory]
    [InlineData("https://games.example/tessera", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_store_links_open_only_web_addresses(string address, bool opened)
    {
        var s = Playing();
        // Both links get the same address, so an accepted one is opened twice and a refused one
        // not at all.
        StoreLinks.RatePage = address;
        StoreLinks.MoreAppsPage = address;
        var platform = (OfflinePlatformServices)s.Host.Runtime.Platform;

        Pause.RateClick();
        Pause.MoreClick();

        Assert.Equal(opened ? [address, address] : [], platform.OpenedUrls);
        // The press is recorded whether or not the address is accepted.
        Assert.True(s.Pressed("stop_btn_star"));
        // An opened page is confirmed on screen; a refused one is not.
        var toast = Tessera.Game.Ads.Toast.instance!;
        Assert.Equal(opened, toast.isShowing);
        if (opened) Assert.Equal(PauseScript.OpeningBrowserMessage, toast.messageTransform!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_store_link_on_a_machine_without_a_browser_says_so_instead_of_claiming_it_opens()
    {
        var s = Playing();
        // The address is one that would be accepted, so the message can come only from the missing
        // browser.
        StoreLinks.RatePage = "https://games.example/tessera";
        ((OfflinePlatformServices)s.Host.Runtime.Platform).HasBrowser = false;

        Pause.RateClick();

        var toast = Tessera.Game.Ads.Toast.instance!;
        Assert.True(toast.isShowing);
        Assert.Equal(PauseScript.NoBrowserMessage, toast.messageTransform!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Quit_asks_the_app_to_close()
    {
        var s = Playing();
        // Only the request to quit is checked, as the host keeps running after it.
        Pause.Exit();
        Assert.True(Application.IsQuitting);
    }
}
