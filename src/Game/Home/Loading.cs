using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Presentation;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Home;

/// <summary>
/// The loading screen of every launch. Its bar fills over seven seconds, counted only while the machine is
/// online (the ad and configuration services start meanwhile); then the home screen loads, after an
/// app-open ad from the second launch on. Offline the bar waits and the screen says so, and after seven
/// seconds of waiting it also offers to play offline, which goes straight on to the home screen: a desktop
/// game must never need a connection to be played.
/// </summary>
public sealed class Loading : Behaviour
{
    /// <summary>Seconds of connected time the bar takes to fill.</summary>
    public const float LoadSeconds = 7f;
    /// <summary>Seconds of waiting for a connection before "Play offline" is offered.</summary>
    public const float OfflineOfferSeconds = 7f;

    /// <summary>The progress bar, filled from 0 to 1.</summary>
    public Image? image;
    public float _time;
    /// <summary>The end of loading has been handled.</summary>
    public bool isShowAds;

    /// <summary>The note shown while the screen waits for a connection.</summary>
    public GameObject? waitingMessage;
    /// <summary>The "Play offline" button, offered after a long wait.</summary>
    public GameObject? btnPlayOffline;
    /// <summary>Seconds spent waiting for a connection so far.</summary>
    public float offlineTime;

    private const float AutoplayAdSeconds = 1f;
    private float adShownTime;

    private bool musicSilenced;

    protected override void Start()
    {
        SilenceMusic();
        waitingMessage?.SetActive(false);
        btnPlayOffline?.SetActive(false);
        if (image != null) image.FillAmount = 0f;
    }

    protected override void Update()
    {
        // The sound player may come a frame after the screen does.
        if (!musicSilenced) SilenceMusic();
        if (isShowAds)
        {
            if (LaunchOptions.Autoplay) CloseAdForAutoplay();
            return;
        }
        bool online = Application.InternetReachable;
        if (online)
        {
            _time += Time.DeltaTime;
            if (image != null) image.FillAmount = _time / LoadSeconds;
        }
        else offlineTime += Time.DeltaTime;

        SetShown(waitingMessage, !online);
        bool offer = !online && offlineTime >= OfflineOfferSeconds;
        SetShown(btnPlayOffline, offer);
        if (offer && LaunchOptions.Autoplay) PlayOffline();
        else if (_time > LoadSeconds) Finish();
    }

    private void Finish()
    {
        _time = LoadSeconds;
        isShowAds = true;
        if (UtilsMain.GetActionNumber(PrefKeys.TheFirstPlayGame) != 0)
        {
            if (Singleton<AdsManager>.Instance is { } ads) ads.ShowOpenAds(LoadHome);
            else LoadHome();
            return;
        }
        MarkFirstLaunch();
        LoadHome();
    }

    /// <summary>The "Play offline" button: on to the home screen without waiting longer, and without an ad.</summary>
    public void PlayOffline()
    {
        if (isShowAds) return;
        isShowAds = true;
        Log.Info("Loading: the player goes on offline");
        if (UtilsMain.GetActionNumber(PrefKeys.TheFirstPlayGame) == 0) MarkFirstLaunch();
        LoadHome();
    }

    /// <summary>The automatic player closes the app-open ad after a moment, as a player would, so an automatic
    /// run goes on to the home screen.</summary>
    private void CloseAdForAutoplay()
    {
        if (AdScreen.instance is not { IsShowingFullScreen: true } screen) return;
        if ((adShownTime += Time.UnscaledDeltaTime) < AutoplayAdSeconds) return;
        adShownTime = 0f;
        screen.CloseButton.OnClick.Invoke();
    }

    private void SilenceMusic()
    {
        if (MainAudio.main is not { } audio) return;
        audio.SoundBgOff();
        musicSilenced = true;
    }

    public void BtnPolicy() => Application.OpenURL(StoreLinks.PrivacyPolicyPage);

    public void BtnTermOfUse() => Application.OpenURL(StoreLinks.TermsOfUsePage);

    /// <summary>The first launch has no app-open ad and starts with the stock slot open.</summary>
    private static void MarkFirstLaunch()
    {
        UtilsMain.SetActionNumber(PrefKeys.TheFirstPlayGame, 1);
        UtilsMain.SetActionString(PrefKeys.LockStock, StockController.Unlocked);
    }

    private static void LoadHome() => GameScenes.Load(GameScenes.Home);

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
