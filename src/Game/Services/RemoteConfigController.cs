using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>
/// The remotely tuned values the ad manager reads: the mediation selection and whether the first fetch has
/// been applied. Both are written from the configuration client's worker threads and read on the main
/// thread, hence volatile. Until a fetch completes the first network is selected.
/// </summary>
public sealed class RemoteConfigController : Behaviour
{
    public const string DefaultMediation = "admob";

    public static RemoteConfigController? Instance;

    public volatile string orvMediation = DefaultMediation;
    public volatile bool getCompleted;

    static RemoteConfigController() => GameStatics.RegisterReset(static () => Instance = null);

    protected override void Awake()
    {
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
}
