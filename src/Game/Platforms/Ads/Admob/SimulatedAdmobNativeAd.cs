using Tessera.Engine;

namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>A test native ad. Its impression is counted, and paid, once its registered objects have been
/// showing for a second (an ad that merely flashes by is not seen).</summary>
internal sealed class SimulatedAdmobNativeAd(SimulatedAdmobSdk sdk, SimulatedAdmobNativeLoader loader, int theme) : IAdmobNativeAd
{
    private readonly List<GameObject> registered = new(6);
    private const double ViewableSeconds = 1.0;

    private bool impressionCounted;
    private double seenSeconds;

    public event Action<AdValue>? Paid;

    public string AdapterClassName => sdk.ServingAdapter;
    public IReadOnlyList<Texture> ImageTextures { get; } = [TestAdArt.Picture(theme)];
    public Texture IconTexture { get; } = TestAdArt.Icon(theme);
    public Texture AdChoicesLogoTexture => TestAdArt.AdChoicesLogo;
    public string Headline { get; } = TestAdArt.Headline(theme);
    public string Advertiser { get; } = TestAdArt.Advertiser(theme);
    public string CallToAction { get; } = TestAdArt.CallToAction(theme);

    /// <summary>Adds a frame's time while the ad is showing; true once it has been seen long enough.</summary>
    internal bool SeenFor(double frameSeconds)
    {
        foreach (var shownBy in registered)
        {
            if (!shownBy.ActiveInHierarchy) continue;
            seenSeconds += frameSeconds;
            break;
        }
        return seenSeconds >= ViewableSeconds;
    }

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
