/*
 * Checks the parts that surround the ad manager by running simulated SDKs and reading what the
 * player would see: active objects, textures, banner visibility, and the counted analytics events.
 * Most tests create an AdsRig, add interface objects through its host, start the SDK and advance
 * time with Step. The two tests about the banner on the play screen load the game's real main
 * scene instead, because the dialog slots and the home screen matter there. Some results are read
 * through static members such as AdsManager.isInitSdk and MenuManager.instance.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Consent;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>The pieces around the ad manager: the native panel, the banner, the connectivity watch with its
/// notice, the readiness mark of watch-ad buttons and the consent form.</summary>
public class AdPanelTests
{
    /// <summary>
    /// Ties the panel component to the objects whose state the tests read, so they need not search
    /// the scene.
    /// </summary>
    private sealed record NativePanel(ShowNativeAdCustom Panel, GameObject Root, Text Headline, RawImage Icon, RawImage Picture);

    /// <summary>The panel the game-over dialog shows, which has no picture; <paramref name="withPicture"/> gives
    /// it one, as a panel with a background image would have.</summary>
    private static NativePanel BuildNativePanel(AdsRig rig, bool withPicture = false)
    {
        NativePanel? built = null;
        rig.Host.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The game's own scene builder makes the panel, so the tests cover the wiring the
            // player gets.
            var panel = MainSceneBuilder.BuildNativeAdPlace(canvas.Transform);
            // The picture object is created either way but handed to the panel only on request.
            // Without that, a test can still look at it and see that nothing was written to it.
            var picture = new GameObject("Picture", panel.nativePanel!.Transform).AddComponent<RawImage>();
            if (withPicture) panel.adBg = picture;
            built = new NativePanel(panel, panel.nativePanel!, panel.adHeadLine!, panel.adIcon!, picture);
        });
        return built!;
    }

    /// <summary>
    /// The panel stays hidden until an ad has loaded, which needs the SDK to be started.
    /// </summary>
    [Fact]
    public void A_native_ad_fills_the_panel_once_and_its_impression_brings_the_next()
    {
        var rig = new AdsRig();
        var native = BuildNativePanel(rig);
        rig.Step(0.1f);
        Assert.False(native.Root.ActiveSelf);

        rig.StartSdk();
        rig.Step(1f);
        Assert.True(native.Root.ActiveSelf);
        string first = native.Headline.Value;
        Assert.StartsWith("Test ad:", first);
        Assert.NotNull(native.Icon.Texture);
        // No background image was given: the rest is filled without one.
        Assert.Null(native.Picture.Texture);

        // A second on screen counts the impression, which asks for the next ad; it replaces the first.
        for (int i = 0; i < 300 && native.Headline.Value == first; i++) rig.Step(1 / 60f);
        // One impression against two loads: the second ad was asked for by the first one's
        // impression and has not been counted itself yet.
        Assert.Equal(1, rig.Count("orv_ads_impression", AdEvents.Native));
        Assert.Equal(2, rig.Count("orv_load_ads", AdEvents.Native));
        Assert.NotEqual(first, native.Headline.Value);
        // Parameter values of other types become null under the cast and simply do not match the
        // ad id.
        Assert.Single(rig.Events, e => e.Name == "orv_paid_ad_impression" && e.Parameters.Any(p => (p.Value as string) == rig.Ads.NativeIdAdmob()));
    }

    [Fact]
    public void A_native_ad_with_a_picture_fills_the_background_too()
    {
        var rig = new AdsRig();
        var native = BuildNativePanel(rig, withPicture: true);
        rig.StartSdk();
        rig.Step(1f);
        Assert.NotNull(native.Picture.Texture);
        Assert.True(native.Root.ActiveSelf);
    }

    /// <summary>
    /// Five seconds pass after the selection, far longer than the one second in which a native ad
    /// fills the panel elsewhere, so a request count of zero means none was made rather than none
    /// yet.
    /// </summary>
    [Fact]
    public void With_the_second_network_selected_no_native_ad_is_asked_for()
    {
        var rig = new AdsRig(s =>
        {
            s.UseKeyTest = false;
            s.UseAdmob = false;
            s.UseApplovin = true;
        });
        var native = BuildNativePanel(rig);
        // The selection is made when the remote configuration has been fetched, on its worker thread.
        rig.Host.StepUntil(() => RemoteConfigController.Instance!.getCompleted, "the remote configuration is fetched");
        Assert.Equal(RemoteKeys.SecondNetworkMediation, AdsManager.Mediation);
        rig.Step(5f);
        Assert.Equal(0, rig.Count("orv_ads_request", AdEvents.Native));
        Assert.False(native.Root.ActiveSelf);
    }

    /// <summary>
    /// ShowBanner acts on the hidden mark, which the first call clears, so the second call changes
    /// nothing. The single banner request at the end shows that hiding and showing reuse the loaded
    /// banner.
    /// </summary>
    [Fact]
    public void The_banner_is_shown_only_after_it_was_hidden()
    {
        var rig = new AdsRig().StartSdk();
        rig.Step(1f);
        Assert.True(rig.Admob.isHide);  // the SDK start hides the new banner
        Assert.False(rig.Screen.IsBannerVisible);

        rig.Ads.ShowBanner();
        rig.Ads.ShowBanner();
        Assert.True(rig.Screen.IsBannerVisible);
        Assert.False(rig.Admob.isHide);
        rig.Ads.HideBanner();
        Assert.False(rig.Screen.IsBannerVisible);
        Assert.Equal(1, rig.Count("orv_ads_request", AdEvents.Banner));
    }

    /// <summary>
    /// The main scene starts everything by itself; after 3.5 seconds the banner is up.
    /// </summary>
    [Fact]
    public void The_play_screen_hides_the_banner_while_a_dialog_is_open()
    {
        var host = TestGame.NewHost();
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.StepSeconds(3.5f);
        var screen = AdScreen.instance!;
        Assert.True(screen.IsBannerVisible);

        // A bare object is enough to stand for a dialog: the banner follows whether the object in
        // the slot is active, and a new object is active at once.
        var settings = new GameObject("Settings Dialog");
        MenuManager.instance!.listDialog[DialogSlot.Settings] = settings;
        host.Step();
        Assert.False(screen.IsBannerVisible);
        settings.SetActive(false);
        host.Step();
        Assert.True(screen.IsBannerVisible);
    }

    /// <summary>
    /// The notice takes the banner's place for as long as the connection is gone. The return brings
    /// the banner back only where it belongs, so a scene change made while offline must not be
    /// undone by the restore.
    /// </summary>
    [Fact]
    public void Going_offline_takes_the_banner_down_for_the_strip_and_coming_back_restores_only_what_was_there()
    {
        var host = TestGame.NewHost();
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.StepSeconds(3.5f);
        var screen = AdScreen.instance!;
        Assert.True(screen.IsBannerVisible);

        Application.SimulateOffline = true;
        host.Step();
        Assert.False(screen.IsBannerVisible);
        Assert.True(MenuManager.instance!.listDialog[DialogSlot.NoInternet]!.ActiveSelf);
        // Three seconds leave time for the connection to be noticed and the banner to return.
        Application.SimulateOffline = false;
        host.StepSeconds(3f);
        Assert.True(screen.IsBannerVisible);

        // Offline in play, then home, then back online: the home screen never shows the banner.
        Application.SimulateOffline = true;
        host.Step();
        // The scene changes while the banner is down, so a restore that only remembered "it was
        // visible" would put it on the home screen.
        host.LoadScene(GameScenes.Home);
        host.StepSeconds(1f);
        Application.SimulateOffline = false;
        host.StepSeconds(3f);
        Assert.False(screen.IsBannerVisible);
    }

    /// <summary>
    /// StartSdk is never called here: the connectivity watch has to start the SDK itself, and must
    /// not do so in the three seconds offline.
    /// </summary>
    [Fact]
    public void Offline_the_notice_keeps_opening_and_the_sdk_starts_two_seconds_after_the_return()
    {
        var rig = new AdsRig();
        Application.SimulateOffline = true;
        rig.Step(3f);
        var notice = MenuManager.instance!.listDialog[DialogSlot.NoInternet]!;
        Assert.False(AdsManager.isInitSdk);
        Assert.True(notice.ActiveSelf);
        // Closing the notice by hand does not help while offline; the next frame opens it again.
        notice.SetActive(false);
        rig.Step(1 / 60f);
        Assert.True(notice.ActiveSelf);

        Application.SimulateOffline = false;
        rig.Step(1 / 60f);
        Assert.False(notice.ActiveSelf);
        // Together with the frame above this makes about 1.92 seconds, just short of the two
        // second wait; the next step takes it to about 2.52, past it.
        rig.Step(1.9f);
        Assert.False(AdsManager.isInitSdk);
        rig.Step(0.6f);
        Assert.True(AdsManager.isInitSdk);
    }

    /// <summary>
    /// Fetch sits on the mark, a child of the button, and drives both: while no video is ready the
    /// button is disabled and the mark is shown, and a loaded video swaps the two.
    /// </summary>
    [Fact]
    public void A_watch_ad_button_waits_for_a_ready_video()
    {
        var rig = new AdsRig();
        Button? button = null;
        Image? mark = null;
        rig.Host.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            button = new GameObject("Watch", canvas.Transform).AddComponent<Button>();
            var markObject = new GameObject("Mark", button.Transform);
            mark = markObject.AddComponent<Image>();
            markObject.AddComponent<Fetch>();
        });
        rig.StartSdk();
        Assert.False(button!.Interactable);
        Assert.True(mark!.Enabled);

        // Starting the SDK alone does not make the button ready in this test; the video is
        // requested here and given a second to load.
        rig.Ads.RequestReward();
        rig.Step(1f);
        Assert.True(button.Interactable);
        Assert.False(mark.Enabled);
    }

    /// <summary>
    /// Both rigs share one store and both ask for consent, so only the saved answer can keep the
    /// form from showing the second time. Declining is used because it must be remembered just as
    /// an acceptance would be.
    /// </summary>
    [Fact]
    public void The_consent_form_appears_at_the_first_start_and_the_answer_is_kept()
    {
        var store = new MemoryPreferenceStore();
        var rig = new AdsRig(prefs: store, askForConsent: true);
        rig.Step(0.1f);
        var consent = GameObject.FindObjectOfType<SimulatedConsentSdk>()!;
        Assert.True(consent.IsFormShowing);
        consent.DeclineButton.OnClick.Invoke();
        Assert.False(consent.IsFormShowing);
        Assert.Equal(SimulatedConsentSdk.Declined, store.GetString(SimulatedConsentSdk.ChoiceKey));
        // Ads run whatever the answer.
        rig.StartSdk();

        var again = new AdsRig(prefs: store, askForConsent: true);
        again.Step(0.1f);
        Assert.False(GameObject.FindObjectOfType<SimulatedConsentSdk>()!.IsFormShowing);
    }
}
