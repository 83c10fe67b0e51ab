using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Ads.Admob;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Platforms;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Ads;

/// <summary>
/// The ad services on a headless host, as the first scene builds them, with a dialog list holding the
/// no-internet notice, a toast, a wall clock the test moves by hand, and every analytics event recorded
/// with the game time it was sent at.
/// </summary>
internal sealed class AdsRig : IAnalyticsClient
{
    /// <summary>The wall clock starts 100 s after 1970, so stored moments are small exact numbers.</summary>
    public static readonly DateTime ClockStart = new(1970, 1, 1, 0, 1, 40);

    public HeadlessHost Host { get; }
    public AdsManager Ads { get; }
    public AdsSettings Settings { get; }
    public DateTime Clock;
    public readonly List<(double Time, string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events = new();

    public AdsRig(Action<AdsSettings>? configure = null, IPreferenceStore? prefs = null, bool askForConsent = false, IRemoteConfigClient? remoteConfig = null)
    {
        Host = TestGame.NewHost(prefs);
        LaunchOptions.AskForConsent = askForConsent;
        Clock = ClockStart;
        GameClock.Now = () => Clock;
        Analytics.Client = this;
        Settings = new AdsSettings();
        foreach (var format in Enum.GetValues<AdFormat>()) Settings.Simulation.Admob.For(format).Latency = 0.5;
        configure?.Invoke(Settings);
        AdsManager? ads = null;
        Host.Build(() =>
        {
            ads = ServiceObjectsBuilder.BuildAds(new GameObject(ServiceObjectsBuilder.RootName), Settings, remoteConfig);
            var notice = new GameObject("No Internet");
            notice.AddComponent<NoInternet>();
            var menu = new GameObject("Dialogs").AddComponent<MenuManager>();
            menu.listDialog = new GameObject?[DialogSlot.NoInternet + 1];
            menu.listDialog[DialogSlot.NoInternet] = notice;
            var toast = new GameObject("Toast").AddComponent<Toast>();
            toast.messageTransform = new GameObject("Message", toast.Transform).AddComponent<RectTransform>();
            toast.messageTransform.GameObject.AddComponent<Text>();
        });
        Ads = ads!;
    }

    public AdmobController Admob => Singleton<AdmobController>.Instance!;
    public SimulatedAdmobSdk Sdk => (SimulatedAdmobSdk)Admob.sdk!;
    public AdScreen Screen => AdScreen.instance!;
    public AdNetworkSimulation Simulation => Settings.Simulation.Admob;
    public Toast Toast => Toast.instance!;
    public string ToastText => Toast.messageTransform!.GetComponent<Text>()!.Value;

    /// <summary>Steps past the two-second start and the SDK's answer.</summary>
    public AdsRig StartSdk()
    {
        Host.StepSeconds(3f);
        // Events raised without waiting for them reach the game a little later.
        Host.StepUntil(() => AdsManager.isInitSdk, "the ad SDK starts");
        return this;
    }

    public void Step(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Moves the wall clock (the pacing clocks read it) by this many seconds.</summary>
    public void AdvanceClock(double seconds) => Clock = Clock.AddSeconds(seconds);

    public void SetClock(double secondsSince1970) => Clock = new DateTime(1970, 1, 1).AddSeconds(secondsSince1970);

    public int Count(string name, string? adsType = null) =>
        Events.Count(e => e.Name == name && (adsType == null || e.Parameters.Any(p => p.Name == "ads_type" && (string)p.Value == adsType)));

    public IEnumerable<double> TimesOf(string name, string adsType) =>
        Events.Where(e => e.Name == name && e.Parameters.Any(p => p.Name == "ads_type" && (string)p.Value == adsType)).Select(e => e.Time);

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) => Events.Add((Time.ElapsedTime, name, parameters.ToArray()));
}
