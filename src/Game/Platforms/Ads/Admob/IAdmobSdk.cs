namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>
/// The first ad network's SDK, as its adapter uses it. Results and ad events may be raised on a thread other
/// than the main thread; <see cref="MainThreadExecutor"/> runs actions on the main thread once the SDK has
/// started.
/// </summary>
public interface IAdmobSdk
{
    /// <summary>Starts the SDK; <paramref name="onStarted"/> receives the start state of every mediation adapter.</summary>
    void Initialize(Action<IReadOnlyList<MediationAdapterState>> onStarted);

    /// <summary>Runs posted actions on the main thread during the next frame; null until the SDK has started.</summary>
    MainThreadQueue? MainThreadExecutor { get; }

    /// <summary>A banner as wide as the screen, anchored at its bottom edge.</summary>
    IAdmobBanner CreateBanner(string unitId);

    void LoadInterstitial(string unitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> onResult);
    void LoadRewarded(string unitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> onResult);
    void LoadAppOpen(string unitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> onResult);

    IAdmobNativeLoader CreateNativeLoader(string unitId);
}
