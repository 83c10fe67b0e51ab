using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Platforms;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Services;

namespace Tessera.Game.Scenes;

/// <summary>
/// Builds the long-lived service objects on one object that survives every scene load: the scene loader
/// with its performance tuner, the analytics and remote-configuration start-up, and the clients they talk
/// to. The first scene of a run builds them; later scenes find them in place.
/// </summary>
public static class ServiceObjectsBuilder
{
    public const string RootName = "Services";

    private static GameObject? root;

    static ServiceObjectsBuilder() => GameStatics.RegisterReset(static () => root = null);

    /// <summary>The services object, built now unless an earlier scene has built it.</summary>
    public static GameObject EnsureBuilt()
    {
        if (root is { IsDestroyed: false }) return root;
        root = Build(LaunchOptions.DataFolder);
        return root;
    }

    private static GameObject Build(string? dataFolder)
    {
        if (Analytics.Client == null && dataFolder != null) Analytics.Client = AnalyticsFileClient.OpenIn(dataFolder);

        var services = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(services);
        services.AddComponent<GamePerformance>();

        var remoteConfig = new RemoteConfigDocumentClient(new RemoteConfigSettings(), dataFolder, static () => Application.InternetReachable);
        services.AddComponent<FirebaseManager>().client = remoteConfig;
        return services;
    }
}
