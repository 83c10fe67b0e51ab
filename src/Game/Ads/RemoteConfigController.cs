using System.Globalization;
using System.Text.RegularExpressions;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Platforms;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>
/// Remote tuning of the ads and the game: on its first frame it registers every tuned key with its default,
/// fetches the current values once, uncached, and applies them to the ad manager (mediation selection,
/// full-screen interval, first-network unit ids) and to <see cref="UtilsMain"/>. Until then every value is
/// its default, so the game runs unchanged without the service. The client answers on worker threads; the
/// answers are handed to the main thread and applied there.
/// </summary>
public sealed partial class RemoteConfigController : Behaviour
{
    public static RemoteConfigController? Instance;

    public IRemoteConfigClient client = null!;

    /// <summary>The mediation selection the ad manager reads on every call.</summary>
    public string orvMediation = RemoteKeys.DefaultMediation;
    /// <summary>The first fetch result has been applied.</summary>
    public bool getCompleted;

    private readonly MainThreadQueue mainThread = new();

    static RemoteConfigController() => GameStatics.RegisterReset(static () => Instance = null);

    protected override void Awake()
    {
        // A second controller goes, but only itself: its object carries the other services too.
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var queue = mainThread;
        client.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            queue.Post(() => OnDependencies(status));
        }, TaskScheduler.Default);
    }

    protected override void Update() => mainThread.Drain(static e => Log.Error($"RemoteConfigController: {e}"));

    private void OnDependencies(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Remote configuration cannot start: the client's dependencies are unresolved ({status})");
            return;
        }
        InitalizeFirebase();
        FetchDataAsync();
    }

    /// <summary>Registers every tuned key with its default; the unit ids default to the ad manager's current ones.</summary>
    public void InitalizeFirebase()
    {
        var ads = AdsManager.Instance;
        var defaults = new List<KeyValuePair<string, object>>
        {
            new(RemoteKeys.MediationPlatform, RemoteKeys.DefaultMediation),
            new(RemoteKeys.InterstitialInterval, RemoteKeys.DefaultInterstitialIntervalMilliseconds),
        };
        // An id the deployment does not name stays unnamed (the ad manager then serves the test id), so it
        // gets no default: registering empty text would turn it into an empty id.
        AddId(defaults, RemoteKeys.BannerId, ads?.bannerIdAdmob);
        AddId(defaults, RemoteKeys.InterstitialId, ads?.internIdAdmob);
        AddId(defaults, RemoteKeys.RewardedId, ads?.rewardIdAdmob);
        AddId(defaults, RemoteKeys.AppOpenId, ads?.openAdIdAdmob);
        defaults.AddRange(RemoteValues.GameDefaults());
        defaults.Add(new(RemoteKeys.LockStock, RemoteKeys.DefaultLockStock));
        client.SetDefaultsAsync(defaults);
    }

    private static void AddId(List<KeyValuePair<string, object>> defaults, string key, string? id)
    {
        if (id != null) defaults.Add(new(key, id));
    }

    public Task FetchDataAsync()
    {
        var queue = mainThread;
        var fetch = client.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWith(done => queue.Post(() => FetchComplete(done)), TaskScheduler.Default);
        return fetch;
    }

    /// <summary>Applies the fetch result, whatever its outcome: a failed fetch applies what the client holds.</summary>
    public void FetchComplete(Task fetchTask)
    {
        var info = client.Info;
        switch (info.LastFetchStatus)
        {
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Warning("Fetch throttled until " + RemoteValues.FormatTime(info.ThrottledEndTime));
                break;
            case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                RemoteValues.FailureLine(info)("Fetch failed for unknown reason");
                break;
            case FetchStatus.Success:
                Log.Info(RemoteValues.LoadedLine(info));
                // The fetched values are read once they are active; read at once they would be the old ones.
                var queue = mainThread;
                client.ActivateAsync().ContinueWith(_ => queue.Post(ApplyValues), TaskScheduler.Default);
                return;
        }
        ApplyValues();
    }

    private void ApplyValues()
    {
        var ads = AdsManager.Instance;
        orvMediation = SelectMediation(ads?.useAdmob ?? true, ads?.useApplovin ?? false, ads?.useKeyTest ?? true,
            () => GetConfig(RemoteKeys.MediationPlatform, RemoteKeys.DefaultMediation));

        string interval = GetConfig(RemoteKeys.InterstitialInterval, RemoteKeys.DefaultInterstitialIntervalMilliseconds.ToString(CultureInfo.InvariantCulture));
        if (!TryParseMilliseconds(interval, out double milliseconds))
        {
            // The rest of this fetch is not applied and the ad manager keeps starting the first network.
            Log.Warning($"Remote value {RemoteKeys.InterstitialInterval} = \"{interval}\" is not a number; the other remote values of this fetch are not applied");
            return;
        }
        // A negative interval would make no sense of the pacing clocks: it is refused and the one in force kept.
        if (milliseconds >= 0 && double.IsFinite(milliseconds)) AdsManager.timeShowIntern = milliseconds;
        else Log.Warning($"Remote value {RemoteKeys.InterstitialInterval} = \"{interval}\" refused: it must be 0 or more milliseconds; keeping {Format(AdsManager.timeShowIntern)} ms");
        if (ads != null)
        {
            ads.bannerIdAdmob = GetId(RemoteKeys.BannerId, ads.bannerIdAdmob);
            ads.internIdAdmob = GetId(RemoteKeys.InterstitialId, ads.internIdAdmob);
            ads.rewardIdAdmob = GetId(RemoteKeys.RewardedId, ads.rewardIdAdmob);
            ads.openAdIdAdmob = GetId(RemoteKeys.AppOpenId, ads.openAdIdAdmob);
        }
        RemoteValues.ApplyGameValues(client);
        getCompleted = true;
        Log.Info($"Remote configuration applied: mediation \"{orvMediation}\", full-screen interval {Format(AdsManager.timeShowIntern)} ms");
    }

    /// <summary>
    /// Which network serves the ads. A network fixed in the build wins: the second when only it is set, else
    /// the first. With neither fixed the remote choice decides. Test ids always mean the first network.
    /// </summary>
    public static string SelectMediation(bool useAdmob, bool useApplovin, bool useKeyTest, Func<string> remoteChoice)
    {
        string selection = useAdmob || useApplovin
            ? (useApplovin && !useAdmob ? RemoteKeys.SecondNetworkMediation : RemoteKeys.DefaultMediation)
            : remoteChoice();
        return useKeyTest ? RemoteKeys.DefaultMediation : selection;
    }

    /// <summary>Any number as JSON writes it ("60000", "6e4", "1.5E+3"), with a leading sign and spaces around
    /// allowed; names such as "Infinity" are no number.</summary>
    [GeneratedRegex(@"^\s*[+-]?(\d+(\.\d*)?|\.\d+)([eE][+-]?\d+)?\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex NumberText();

    private static bool TryParseMilliseconds(string text, out double milliseconds)
    {
        milliseconds = 0;
        return NumberText().IsMatch(text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out milliseconds);
    }

    private static string Format(double milliseconds) => milliseconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>The value as text; <paramref name="defaultValue"/> when the client has none.</summary>
    public string GetConfig(string name, string defaultValue) => RemoteValues.GetConfig(client, name, defaultValue);

    /// <summary>A unit id: the remote one when there is one (empty text included), else the current one.</summary>
    private string? GetId(string name, string? current) => client.GetString(name) ?? current;

    public int getValueInt(string str, int defaultValue) => RemoteValues.GetValueInt(str, defaultValue);

    /// <summary>Nothing calls it: remote texts are read through the client with their defaults.</summary>
    public string getValueString(string str, string defaultValue) => RemoteValues.GetValueString(str, defaultValue);
}
