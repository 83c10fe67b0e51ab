using Tessera.Engine;

namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>The parts of a native ad that a panel shows.</summary>
public enum NativeAdAsset { Image, Icon, AdChoices, Headline, Advertiser, CallToAction }

/// <summary>A loaded native ad: its pictures and texts. The panel registers the objects that show each part,
/// so the network can count the impression and the clicks.</summary>
public interface IAdmobNativeAd
{
    event Action<AdValue>? Paid;

    string AdapterClassName { get; }
    IReadOnlyList<Texture> ImageTextures { get; }
    Texture IconTexture { get; }
    Texture AdChoicesLogoTexture { get; }
    string Headline { get; }
    string Advertiser { get; }
    string CallToAction { get; }

    void RegisterObject(NativeAdAsset asset, GameObject shownBy);
}
