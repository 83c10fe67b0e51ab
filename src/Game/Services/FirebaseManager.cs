using Tessera.Engine;
using Tessera.Game.Platforms;
using Tessera.Game.Platforms.RemoteConfig;

namespace Tessera.Game.Services;

/// <summary>
/// Brings up the analytics and remote-configuration client: until its dependency check has succeeded it
/// checks every frame (one check at a time: a check still under way is not doubled), then registers the
/// game's tuning defaults, fetches the remote values and applies them to <see cref="UtilsMain"/>. The
/// client answers on worker threads; every answer is handed to the main thread and handled there, so all
/// the state below is read and written on the main thread only.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public IRemoteConfigClient client = null!;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    /// <summary>Kept for the client's start-up record; nothing reads it.</summary>
    public bool isFirebaseInitialized;
    /// <summary>A dependency check is under way.</summary>
    public bool connecting;
    /// <summary>The dependency check has succeeded.</summary>
    public bool connected;
    /// <summary>How many fetch results have been applied to <see cref="UtilsMain"/> in this run.</summary>
    public int appliedFetches;

    private readonly MainThreadQueue mainThread = new();
    private const double FailureReportSeconds = 60;
    /// <summary>Failed checks since the last report; -1 until the first failure has been logged.</summary>
    private int failedChecksUnreported = -1;
    private double lastFailureReport;

    protected override void Start()
    {
        if (!Application.InternetReachable) return;
        CheckConnection();
    }

    protected override void Update()
    {
        mainThread.Drain(static e => Log.Error($"FirebaseManager: {e}"));
        if (UtilsMain.isInitFirebase) return;
        CheckConnection();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Analytics.Flush();
    }

    protected override void OnApplicationQuit() => Analytics.Flush();

    /// <summary>Starts a dependency check unless one is under way; its answer is stored in
    /// <see cref="UtilsMain.isInitFirebase"/> when it arrives.</summary>
    private void CheckConnection()
    {
        if (connecting) return;
        CheckConnectionAsync();
    }

    /// <summary>True once the client's dependencies are resolved. The answer arrives on the main thread.</summary>
    public Task<bool> CheckConnectionAsync()
    {
        var answer = new TaskCompletionSource<bool>();
        if (connected)
        {
            UtilsMain.isInitFirebase = true;
            answer.SetResult(true);
            return answer.Task;
        }
        connecting = true;
        var queue = mainThread;
        client.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            queue.Post(() =>
            {
                OnDependencies(status);
                connecting = false;
                UtilsMain.isInitFirebase = connected;
                answer.SetResult(connected);
            });
        }, TaskScheduler.Default);
        return answer.Task;
    }

    private void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            Log.Info("Analytics and remote configuration start with the default app");
            connected = true;
            InitializeFirebase();
        }
        else
        {
            ReportFailedCheck(status);
            connected = false;
        }
    }

    /// <summary>A check fails on every frame while the dependencies stay unavailable: the first failure is
    /// logged at once, later ones once a minute with their count, so the log stays readable.</summary>
    private void ReportFailedCheck(DependencyStatus status)
    {
        string line = $"Could not resolve the analytics client's dependencies: {status}";
        if (failedChecksUnreported < 0)
        {
            Log.Error(line);
            failedChecksUnreported = 0;
            lastFailureReport = Time.UnscaledTime;
            return;
        }
        failedChecksUnreported++;
        if (Time.UnscaledTime - lastFailureReport < FailureReportSeconds) return;
        Log.Error($"{line} ({failedChecksUnreported} more failed checks since the last report)");
        failedChecksUnreported = 0;
        lastFailureReport = Time.UnscaledTime;
    }

    /// <summary>Registers the tuning defaults, then fetches once they are in.</summary>
    public void InitializeFirebase()
    {
        Log.Info("Setting up remote configuration");
        var defaults = new List<KeyValuePair<string, object>>(RemoteValues.GameDefaults());
        defaults.Add(new(RemoteKeys.MediationPlatform, RemoteKeys.DefaultMediation));
        defaults.Add(new(RemoteKeys.LockStock, RemoteKeys.DefaultLockStock));
        var queue = mainThread;
        client.SetDefaultsAsync(defaults).ContinueWith(_ => queue.Post(() =>
        {
            Log.Info("Remote configuration is ready for its first use");
            FetchDataAsync();
        }), TaskScheduler.Default);
        Log.Info("Remote configuration is ready");
    }

    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var queue = mainThread;
        var fetch = client.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWith(done => queue.Post(() => FetchComplete(done)), TaskScheduler.Default);
        return fetch;
    }

    public void FetchComplete(Task fetchTask)
    {
        var info = client.Info;
        Action<string> failure = RemoteValues.FailureLine(info);
        if (fetchTask.IsCanceled) Log.Warning("Fetch canceled.");
        else if (fetchTask.IsFaulted) failure("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");
        if (fetchTask.Exception?.InnerException is { } reason) Log.Info($"Remote configuration: {reason.Message}");

        switch (info.LastFetchStatus)
        {
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case FetchStatus.Failure:
                failure("Fetch Error!");
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    failure("Fetch throttled until " + RemoteValues.FormatTime(info.ThrottledEndTime));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    failure("Fetch failed for unknown reason");
                break;
            case FetchStatus.Success:
                Log.Info(RemoteValues.LoadedLine(info));
                Log.Info("Fetch Success!");
                // The fetched values are read once they are active; read at once they would be the old ones.
                var queue = mainThread;
                client.ActivateAsync().ContinueWith(_ => queue.Post(GetRemote), TaskScheduler.Default);
                return;
        }
        GetRemote();
    }

    /// <summary>Applies the tuning values the client holds to <see cref="UtilsMain"/>.</summary>
    public void GetRemote()
    {
        RemoteValues.ApplyGameValues(client);
        appliedFetches++;
    }

    public int getValueInt(string str, int defaultValue) => RemoteValues.GetValueInt(str, defaultValue);

    /// <summary>Nothing calls it: remote texts are read through the client with their defaults.</summary>
    public string getValueString(string str, string defaultValue) => RemoteValues.GetValueString(str, defaultValue);
}
