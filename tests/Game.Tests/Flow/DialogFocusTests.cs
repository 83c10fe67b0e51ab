/*
 * Drives the keyboard focus through home, play and dialog screens and reads which buttons the ring
 * can reach and where it starts. Open brings a named screen up and lets it settle, and Ring then
 * presses Tab once and returns the start and the stops as text to compare. The remaining tests
 * cover dialogs whose safe button appears late, when the ring was already showing. Since the stops
 * are read from what is on screen at that moment, the waits in Open are part of each expected
 * list.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Consent;
using Tessera.Game.Rewards;
using Tessera.Game.Services;
using Tessera.Game.Tests.Home;

namespace Tessera.Game.Tests.Flow;

/// <summary>The keyboard's ring on every screen and dialog: the buttons it visits, in reading order, and the one it
/// starts on, which never spends a charge or asks for a video.</summary>
public class DialogFocusTests
{
    /// <summary>Where the first key puts the ring, and the stops within reach by name.</summary>
    private static (string Start, string Order) Ring(HeadlessHost host)
    {
        // Tab only brings the ring up at its starting stop here, it does not move on; a missing
        // ring gives an empty start name.
        var focus = host.Runtime.Focus;
        host.PressKey(KeyNames.Tab);
        return (focus.Current?.Name ?? "", string.Join(", ", focus.Stops().Select(s => s.Name)));
    }

    /// <summary>
    /// Each row holds the screen's name for Open, the expected start and the expected order. The
    /// start need not be the first stop: the box starts on Get, third in its list, and consent on
    /// the refusal. The challenge win lists no free claim, because the screen is read before that
    /// button is offered.
    /// </summary>
    [Theory]
    [InlineData("home", "Play", "Play, Settings, Best Scores, Statistics, Shop")]
    [InlineData("statistics", "Close", "Close, Watch Best, Watch Last, Watch Choose")]
    [InlineData("settings", "Close", "Close, Sound, Music, Colourful Pieces, Show Lines")]
    [InlineData("best scores", "OK", "OK")]
    [InlineData("home shop", "Close", "Close, Collect")]
    [InlineData("play", "Pause Button", "Pause Button, Rotate Button, Hammer Button, Shop Button")]
    [InlineData("pause", "Resume", "Resume, New Game, Home, Sound, Keys, Music, Rate, More Games, Quit")]
    [InlineData("keys", "Close", "Close")]
    [InlineData("play shop", "Close", "Close, Collect")]
    [InlineData("box", "Get", "Rotate Choice, Hammer Choice, Get, Get All, No Thanks")]
    [InlineData("crown", "No Thanks", "Get It, No Thanks")]
    [InlineData("game over", "Replay", "Close, Second Chance, Replay")]
    [InlineData("challenge win", "Close", "Close, Claim Two")]
    [InlineData("consent", "Do Not Consent", "Consent, Do Not Consent")]
    [InlineData("no-ads notice", "OK", "OK")]
    [InlineData("interstitial", "Close", "Close")]
    public void Each_screen_and_dialog_rings_its_buttons_in_reading_order_from_its_safe_choice(string screen, string start, string order)
    {
        var host = Open(screen);
        Assert.Equal((start, order), Ring(host));
    }

    [Fact]
    public void A_dialog_opened_under_a_shown_ring_takes_it_to_its_safe_choice_even_when_that_comes_a_frame_later()
    {
        var s = new PlayScene(() => Prefs.SetInt(PrefKeys.TimePlay, 1));
        s.Host.StepSeconds(3.5f);
        // The ring has to be visible before the dialog opens, since a hidden one would only be
        // placed at the next key press.
        s.Host.PressKey(KeyNames.Tab);
        var focus = s.Host.Runtime.Focus;
        Assert.Equal("Pause Button", focus.Current?.Name);
        // Opened from within a frame, as the last move's check opens it: its replay button shows a frame later.
        s.Host.Build(() => new GameObject("Loser").AddComponent<LoseInUpdate>());
        s.Host.Step();
        // Confirms the awkward moment is really reached: the dialog is up while its safe button is
        // still missing.
        Assert.False(MainCanvas.Main.gameOver!.btnReplay!.ActiveSelf);
        s.Host.StepSeconds(0.6f);
        Assert.True(focus.Visible);
        // The ring must have moved on to Replay once it appeared, and not have settled on Close or
        // Second Chance, which come earlier in the order.
        Assert.Equal("Replay", focus.Current?.Name);
    }

    /// <summary>
    /// Ends the game from inside a frame's update, then disables itself so that GameOver is called
    /// once and not again every frame.
    /// </summary>
    private sealed class LoseInUpdate : Behaviour
    {
        protected override void Update()
        {
            MainCanvas.Main.gameOver!.GameOver(false);
            Enabled = false;
        }
    }

    [Fact]
    public void A_dialog_that_shows_only_a_video_offer_at_first_starts_on_nothing_until_its_refusal_comes()
    {
        var s = new PlayScene(() => Prefs.SetInt(PrefKeys.TimePlay, 1));
        s.Host.StepSeconds(3.5f);
        s.Host.PressKey(KeyNames.Tab);  // the ring is up over the play screen
        MenuManager.instance!.ShowDialog(DialogSlot.CrownReward);
        // Late enough for the offer and too early for the refusal, so Get It is the only stop.
        s.Host.StepSeconds(RewardCrownDialog.ContentDelay + 0.5f);
        var focus = s.Host.Runtime.Focus;
        Assert.Equal("Get It", string.Join(", ", focus.Stops().Select(b => b.Name)));
        Assert.False(focus.Visible);
        // With no ring shown, Enter must press nothing; taking the offer here would start a video
        // the player never chose.
        s.Host.PressKey(KeyNames.Enter);
        Assert.True(MenuManager.instance.listDialog[DialogSlot.CrownReward]!.GetComponent<DialogCard>()!.IsOpen);

        // Together with the wait above this comes to NoThanksDelay + 0.5 s after the opening, so
        // the refusal is there.
        s.Host.StepSeconds(RewardCrownDialog.NoThanksDelay - RewardCrownDialog.ContentDelay);
        s.Host.PressKey(KeyNames.Enter);  // the first key shows the ring on the refusal
        Assert.Equal("No Thanks", focus.Current?.Name);
    }

    /// <summary>
    /// Builds the scene that holds the named screen, opens it there and returns the host once it
    /// has settled. In the play scene a name without a case of its own, such as "play", leaves the
    /// bare board on screen, so a misspelt name does not fail here but in the comparison.
    /// </summary>
    private static HeadlessHost Open(string screen)
    {
        static void Played() => Prefs.SetInt(PrefKeys.TimePlay, 1);
        if (screen is "home" or "settings" or "best scores" or "statistics" or "home shop")
        {
            var front = new FrontScene(Played, scene: GameScenes.Home);
            front.Host.StepSeconds(1f);
            // -1 stands for the home screen itself, where no dialog is opened.
            int slot = screen switch { "settings" => DialogSlot.Settings, "best scores" => DialogSlot.BestScores, "statistics" => DialogSlot.Stats, "home shop" => DialogSlot.Shop, _ => -1 };
            if (slot >= 0) MenuManager.instance!.ShowDialog(slot);
            front.Host.StepSeconds(0.6f);
            return front.Host;
        }
        // The win dialog belongs to the challenge, so only that name starts one; the others run in
        // a normal game.
        var s = new PlayScene(Played, challenge: screen == "challenge win");
        s.Host.StepSeconds(3.5f);
        var pause = MainCanvas.mainCanvas!.pauseScript!;
        switch (screen)
        {
            case "pause": pause.PauseGame(); break;
            case "keys":
                // The keys dialog is reached from the pause dialog, which gets 0.6 s to open
                // first.
                pause.PauseGame();
                s.Host.StepSeconds(0.6f);
                pause.ClickKeys();
                break;
            case "play shop": MenuManager.instance!.ShowDialog(DialogSlot.Shop); break;
            case "box": MenuManager.instance!.ShowDialog(DialogSlot.BoxChoice); break;
            case "crown": MenuManager.instance!.ShowDialog(DialogSlot.CrownReward); break;
            case "game over": MainCanvas.Main.gameOver!.GameOver(false); break;
            case "challenge win": MainCanvas.Main.gameWin!.GameWin(false); break;
            case "no-ads notice": MainCanvas.Main.noAds!.ShowDialog(); break;
            case "interstitial":
                AdScreen.instance!.ShowFullScreen(new FullScreenAdView(AdFormat.Interstitial, "test", "unit", 0, null, () => { }));
                break;
            case "consent":
                SimulatedConsentSdk sdk = null!;
                s.Host.Build(() => sdk = new GameObject("Consent SDK").AddComponent<SimulatedConsentSdk>());
                // The simulation has to be set before the update is requested, and the form is
                // shown from the load's callback because it exists only then.
                sdk.Simulation = new ConsentSimulation { Required = true };
                sdk.RequestConsentInfoUpdate(false, _ => { });
                sdk.LoadConsentForm((form, _) => form!.Show(_ => { }));
                break;
        }
        // The crown dialog needs longer, since its No Thanks button, the expected start, appears
        // only after NoThanksDelay.
        s.Host.StepSeconds(screen == "crown" ? RewardCrownDialog.NoThanksDelay + 0.1f : 0.6f);
        return s.Host;
    }
}
