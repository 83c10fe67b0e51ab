namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>Loads test native ads; each new ad takes the next colour theme of the test art.</summary>
internal sealed class SimulatedAdmobNativeLoader(SimulatedAdmobSdk sdk, string unitId) : IAdmobNativeLoader
{
    public event Action<IAdmobNativeAd>? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Impression;
    /// <summary>The test network never closes a native ad on its own, so this is never raised.</summary>
    public event Action? Closed { add { } remove { } }

    public string UnitId => unitId;

    public void Load(AdRequest request)
    {
        var (latency, error) = sdk.DrawLoad(AdFormat.Native, unitId);
        if (error != null)
        {
            sdk.RaiseAfter(latency, () => LoadFailed?.Invoke(error));
            return;
        }
        var ad = new SimulatedAdmobNativeAd(sdk, this, sdk.NextNativeTheme());
        sdk.RaiseAfter(latency, () => Loaded?.Invoke(ad));
    }

    internal void RaiseImpression() => Impression?.Invoke();
}
