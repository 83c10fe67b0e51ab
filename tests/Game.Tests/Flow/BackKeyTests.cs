/*
 * Drives a running play scene with simulated key presses and clicks, and reads the outcome from
 * the game state and the visibility of the dialogs. Playing gets past the first deal, and Open
 * then puts up one modal and hands back a probe for it. The theory presses Escape under each
 * modal, while the offline test shows that the strip leaves both Escape and the pause button
 * working.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Consent;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

/// <summary>The back key over the play screen: it pauses and resumes a game, does nothing while a dialog,
/// form or full-screen ad asks to be answered first, and never closes one. The no-internet strip is not
/// such a dialog.</summary>
public class BackKeyTests
{
    private static PlayScene Playing()
    {
        var s = new PlayScene();
        s.Host.StepSeconds(MainCanvas.FirstPiecesDelay + 0.5f);
        return s;
    }

    /// <summary>Opens one kind of modal over the play screen and returns what tells whether it is still open.</summary>
    private static Func<bool> Open(PlayScene s, string modal)
    {
        switch (modal)
        {
            case "consent form":
                SimulatedConsentSdk sdk = null!;
                // The component is assigned inside the callback, so Build has to run it before
                // returning; the next line already uses the result.
                s.Host.Build(() => sdk = new GameObject("Consent SDK").AddComponent<SimulatedConsentSdk>());
                // Consent must be set as required before the info update is requested, since the
                // form is loaded on the strength of that request.
                sdk.Simulation = new ConsentSimulation { Required = true };
                sdk.RequestConsentInfoUpdate(false, _ => { });
                sdk.LoadConsentForm((form, _) => form!.Show(_ => { }));
                return () => sdk.IsFormShowing;
            case "interstitial":
                AdScreen.instance!.ShowFullScreen(new FullScreenAdView(AdFormat.Interstitial, "test", "unit", 0, null, () => { }));
                return () => AdScreen.instance.IsShowingFullScreen;
            case "video loading":
                var overlay = Singleton<AdsManager>.Instance!.loadingAds!;
                overlay.SetActive(true);
                return () => overlay.ActiveSelf;
            case "no-ads notice":
                MainCanvas.Main.noAds!.ShowDialog();
                return () => MainCanvas.Main.noAds!.GameObject.ActiveSelf;
            default:
                throw new ArgumentException(modal);
        }
    }

    [Theory]
    [InlineData("consent form")]
    [InlineData("interstitial")]
    [InlineData("video loading")]
    [InlineData("no-ads notice")]
    public void Escape_under_a_modal_neither_pauses_nor_closes_it(string modal)
    {
        var s = Playing();
        var isOpen = Open(s, modal);
        // One frame lets the modal settle, and the check after it proves it was really up;
        // otherwise the key presses would test an empty screen.
        s.Host.Step();
        Assert.True(isOpen());

        s.Host.PressKey(Input.Escape);
        s.Host.StepSeconds(0.5f);
        // The second press comes half a second later, so a modal that only swallows the first one
        // is caught too.
        s.Host.PressKey(Input.Escape);

        Assert.Equal(MainState.State.Ingame, MainState.state);
        Assert.False(MainCanvas.Main.pauseScript!.group.GameObject.ActiveSelf);
        Assert.True(isOpen());
    }

    [Fact]
    public void Offline_the_strip_shows_and_the_pause_button_and_escape_still_work()
    {
        var s = Playing();
        Application.SimulateOffline = true;
        s.Host.StepSeconds(0.5f);
        var strip = MenuManager.instance!.listDialog[DialogSlot.NoInternet]!;
        Assert.True(strip.ActiveSelf);
        // The strip occupies a dialog slot and is visible, yet must not count as modal, or Escape
        // would be ignored for as long as the player is offline.
        Assert.False(MenuManager.IsModalOpen());

        s.Host.PressKey(Input.Escape);
        Assert.Equal(MainState.State.Pause, MainState.state);
        // Gives the pause dialog time to appear before its button is clicked, and below, time to
        // go away again.
        s.Host.StepSeconds(0.5f);
        s.Click("Resume");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(MainState.State.Ingame, MainState.state);
        s.Click("Pause Button");
        Assert.Equal(MainState.State.Pause, MainState.state);

        // The switch is static and outlives the scene, so it is turned back here, which also lets
        // the strip's disappearance be checked.
        Application.SimulateOffline = false;
        s.Host.Step();
        Assert.False(strip.ActiveSelf);
    }
}
