/*
 * Opens the home scene through FrontScene and checks what it shows, stores, reports and opens.
 * Each test prepares the preferences before the scene loads, taps elements by name or calls the
 * dialog's methods, then steps frames until the result is due. Results are read from static state
 * such as Prefs, Settings and MenuManager, and from the analytics events that FrontScene collects.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Navigation;
using Tessera.Game.Presentation;
using Tessera.Game.Rewards;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Home;

public class HomeScreenTests
{
    /// <summary>
    /// Read afresh at each use, so it is not tied to the controller that was there when the test
    /// began.
    /// </summary>
    private static HomeController Home => HomeController.instance!;

    /// <summary>
    /// FrontScene runs prepareStore after the host is made and before the scene loads, so the
    /// screen starts with the prepared values.
    /// </summary>
    private static FrontScene OpenHome(Action? prepareStore = null) => new(prepareStore, GameScenes.Home);

    /// <summary>
    /// The cases stand on both sides of the limit: 99 crowns fill the meter to 0.99 and hide the
    /// button, 100 fill it and show the button.
    /// </summary>
    [Theory]
    [InlineData(99, false, "99/100", 0.99f)]
    [InlineData(100, true, "100/100", 1f)]
    [InlineData(0, false, "0/100", 0f)]
    public void The_challenge_button_shows_from_a_hundred_crowns(int crowns, bool shown, string text, float meter)
    {
        using var game = OpenHome(() => Prefs.SetInt(PrefKeys.CountOfCrown, crowns));

        Assert.Equal(shown, Home.btn_play_challenge!.ActiveSelf);
        Assert.Equal(text, Home.countOfCrown!.Value);
        Assert.Equal(meter, Home.slider!.Value, 3);
    }

    [Fact]
    public void The_screen_shows_the_date_reports_itself_and_the_device_once()
    {
        // The clock is fixed at 7 March 2025, which the screen writes month first and without
        // leading zeros.
        using var game = OpenHome(() => GameClock.Now = () => new DateTime(2025, 3, 7, 9, 5, 0));

        Assert.Equal("3/7/2025", Home.day_month_year!.Value);
        Assert.Single(game.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == "home_page" && (string)e["screen_type"] == "screen");
        var installer = Assert.Single(game.EventsNamed("installer"));
        Assert.Equal(DeviceIdentity.Read(), (string)installer["device_id"]);
        // The reported id is also stored, and the second visit below then finds nothing new to
        // report.
        Assert.Equal(DeviceIdentity.Read(), Prefs.GetString(PrefKeys.DeviceId));
        Assert.Matches("^[0-9a-f]{16}$", DeviceIdentity.Read());

        // The same machine next time: nothing to report.
        GameScenes.Load(GameScenes.Home);
        game.Host.Step(2);
        Assert.Single(game.EventsNamed("installer"));
    }

    [Fact]
    public void The_shop_reads_free_while_a_free_charge_waits_and_the_charges_otherwise()
    {
        // No time is stored for the free charge yet, so it counts as waiting and hides the 4
        // charges.
        using var game = OpenHome(() => SolutionController.SetSolution(4));
        Assert.Equal(HomeController.FreeText, Home.textShop!.Value);

        // A time that is still ahead means that the free charge is not due, so the caption changes
        // to the number of charges on the next frame.
        TimeUtils.SetActionTime(PrefKeys.FreeSkillInStore, TimeUtils.GetCurrentTime() + 600);
        game.Host.Step();
        Assert.Equal("4", Home.textShop.Value);
    }

    [Theory]
    [InlineData("Settings", DialogSlot.Settings, "home_btn_setting", "setting_page")]
    [InlineData("Best Scores", DialogSlot.BestScores, "home_btn_leaderboard", "score_page")]
    [InlineData("Statistics", DialogSlot.Stats, "home_btn_stats", "stats_page")]
    public void The_buttons_open_their_dialogs_and_the_back_key_closes_them_first(string button, int slot, string buttonId, string page)
    {
        using var game = OpenHome();
        game.Click(button);
        game.Host.Step();

        Assert.True(game.IsOpen(slot));
        Assert.True(game.Pressed(buttonId));
        Assert.Single(game.EventsNamed("orv_screen_view"), e => (string)e["screen_title"] == page);

        game.Host.PressKey(Input.Escape);
        // A dialog goes only after its hide delay, so the test waits a little longer than that.
        game.Host.StepSeconds(DialogStates.HideDelay + 0.1f);
        Assert.False(game.IsOpen(slot));
        // The key press was used up by the dialog and did not reach the quit.
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void Play_starts_a_normal_game_and_the_challenge_button_a_fresh_challenge()
    {
        using var game = OpenHome(() =>
        {
            // The challenge button is hidden below 100 crowns and could not be tapped.
            Prefs.SetInt(PrefKeys.CountOfCrown, 100);
            Prefs.SetInt(PrefKeys.TimePlay, 1);
            // Both saved-game marks and isChallenge start opposite to what a tap must leave: Play
            // has to turn isChallenge off, and Challenge has to clear its own saved game to begin
            // afresh.
            Settings.SetContinueChallenge(1);
            Settings.SetContinue(1);
            UtilsMain.isChallenge = true;
        });
        // A saved game waits: Play resumes it, and says so.
        Assert.Equal(HomeController.ContinueText, Home.playCaption!.Value);
        game.Click("Play");
        game.Host.StepSeconds(0.2f);
        Assert.Equal(GameScenes.Main, game.Scene);
        Assert.False(UtilsMain.isChallenge);
        Assert.True(game.Pressed("home_btn_play"));

        GameScenes.Load(GameScenes.Home);
        game.Host.StepSeconds(0.2f);
        game.Click("Challenge");
        game.Host.StepSeconds(0.2f);
        Assert.Equal(GameScenes.Main, game.Scene);
        Assert.True(UtilsMain.isChallenge);
        Assert.Equal(0, Settings.GetContinueChallenge);
        Assert.True(game.Pressed("home_btn_daily_challenge"));
    }

    [Fact]
    public void Escape_at_home_quits_and_a_second_press_within_the_guard_counts_for_nothing()
    {
        using var game = OpenHome();
        var back = GameObject.FindObjectOfType<ListenBackButton>()!;
        // Back from a game the state is the game's; the home screen makes it home again.
        Assert.Equal(MainState.State.Home, MainState.state);

        game.Click("Settings");
        game.Host.Step();
        game.Host.PressKey(Input.Escape);
        // The listener notes when it last handled a press. An unchanged value after the second
        // press, 0.1 seconds later, shows that the press was ignored and not given to the dialog
        // or the quit.
        float handled = back.time;
        game.Host.StepSeconds(0.1f);
        game.Host.PressKey(Input.Escape);
        Assert.Equal(handled, back.time);
        Assert.False(Application.IsQuitting);

        // Once the dialog has gone, the key quits.
        game.Host.StepSeconds(DialogStates.HideDelay);
        Assert.False(game.IsOpen(DialogSlot.Settings));
        game.Host.PressKey(Input.Escape);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void The_settings_switches_store_show_and_apply_each_channel_and_only_the_effects_click_when_turned_on()
    {
        using var game = OpenHome();
        var audio = MainAudio.main!;
        var click = audio.audioDict[TypeAudio.SoundClick];
        // The clips are made on workers; wait until the click is in.
        for (int i = 0; i < 500 && click.Clip == null; i++) { Thread.Sleep(2); game.Host.Step(); }
        game.Click("Settings");
        var settings = MenuManager.instance!.listDialog[DialogSlot.Settings]!.GetComponent<DialogSetting>()!;

        // Called directly and not tapped, so a click that plays can only come from the switch
        // itself.
        settings.SoundClick();
        game.Host.Step();
        Assert.Equal(0, Settings.GetSound);
        Assert.Same(settings.soundOff, settings.icon_sound!.Sprite);
        Assert.Same(settings.btn_off, settings.btn_sound!.Sprite);
        // The effects are already off when the switch would click, so turning them off is silent.
        Assert.False(click.IsPlaying);
        Assert.True(game.Pressed("setting_btn_off_sound"));

        settings.SoundClick();
        game.Host.Step();
        Assert.Equal(1, Settings.GetSound);
        Assert.True(click.IsPlaying);
        Assert.True(game.Pressed("setting_btn_on_sound"));

        // Tapped as a player taps it, the music switch makes no sound.
        game.Host.StepSeconds(1f);
        // The earlier click has to end first, or it would be taken for a sound of the music
        // switch.
        Assert.False(click.IsPlaying);
        game.Click("Music");
        Assert.False(click.IsPlaying);
        // Effects are still on at 1, so the silence is the music switch's own and not that of a
        // muted channel.
        Assert.Equal((1, 0), (Settings.GetSound, Settings.GetBGSound));
        Assert.Same(settings.musicOff, settings.icon_music!.Sprite);
        Assert.False(audio.isSoundBgOn);
        Assert.True(game.Pressed("setting_btn_off_music"));
    }

    /// <summary>
    /// Null leaves both keys unstored and must read as off, like 0. The first tap then stores 1,
    /// while from a stored 1 it stores 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    public void The_two_play_options_are_off_unless_stored_on_and_each_switch_stores_its_choice(int? stored)
    {
        using var game = OpenHome(() =>
        {
            // The pattern does not match null, so in that case neither key is written.
            if (stored is { } v) { Prefs.SetInt(PrefKeys.ColourfulPieces, v); Prefs.SetInt(PrefKeys.ShowLinesToClear, v); }
        });
        game.Click("Settings");
        var settings = MenuManager.instance!.listDialog[DialogSlot.Settings]!.GetComponent<DialogSetting>()!;
        bool on = stored == 1;
        Assert.Equal((on, on), (Settings.ColourfulPieces, Settings.ShowLinesToClear));
        Assert.Same(on ? settings.btn_on : settings.btn_off, settings.btn_colourful!.Sprite);
        Assert.Same(on ? settings.btn_on : settings.btn_off, settings.btn_lines!.Sprite);

        game.Click("Colourful Pieces");
        Assert.Equal(on ? 0 : 1, Prefs.GetInt(PrefKeys.ColourfulPieces));
        Assert.Same(on ? settings.btn_off : settings.btn_on, settings.btn_colourful.Sprite);
        // The first switch must leave the other option as it was.
        Assert.Equal(on, Settings.ShowLinesToClear);
        game.Host.StepSeconds(0.5f);
        game.Click("Show Lines");
        Assert.Equal(on ? 0 : 1, Prefs.GetInt(PrefKeys.ShowLinesToClear));
        Assert.Same(on ? settings.btn_off : settings.btn_on, settings.btn_lines.Sprite);
    }
}
