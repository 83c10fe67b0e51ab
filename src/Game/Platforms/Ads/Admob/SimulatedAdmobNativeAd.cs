using Tessera.Engine;

namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>A test native ad. Its impression is counted, and paid, on the first frame any of its registered
/// objects is showing.</summary>
internal sealed class SimulatedAdmobNativeAd(SimulatedAdmobSdk sdk, SimulatedAdmobNativeLoader loader, int theme) : IAdmobNativeAd
{
    private readonly List<GameObject> registered = new(6);
    private bool impressionCounted;

    public event Action<AdValue>? Paid;

    public string AdapterClassName => sdk.ServingAdapter;
    public IReadOnlyList<Texture> ImageTextures { get; } = [TestAdArt.Picture(theme)];
    public Texture IconTexture { get; } = TestAdArt.Icon(theme);
    public Texture AdChoicesLogoTexture => TestAdArt.AdChoicesLogo;
    public string Headline { get; } = TestAdArt.Headline(theme);
    public string Advertiser { get; } = TestAdArt.Advertiser(theme);
    public string CallToAction { get; } = TestAdArt.CallToAction(theme);

    internal bool IsOnScreen => registered.Any(o => o.ActiveInHierarchy);

    public void RegisterObject(NativeAdAsset asset, GameObject shownBy)
    {
        if (!registered.Contains(shownBy)) registered.Add(shownBy);
        if (!impressionCounted) sdk.WatchForImpression(this);
    }

    internal void CountImpression()
    {
        if (impressionCounted) return;
        impressionCounted = true;
        var value = sdk.Revenue(AdFormat.Native);
        sdk.Raise(() =>
        {
            loader.RaiseImpression();
            Paid?.Invoke(value);
        });
    }
}
