using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>A native ad panel. Hidden until the ad manager puts a loaded native ad on it; it then keeps that
/// ad until the next one loads.</summary>
public sealed class ShowNativeAdCustom : Behaviour
{
    public GameObject? nativePanel;
    public RawImage? adIcon, adChoices, adBg;
    public Text? adHeadLine, adAdvertiser, adCallToAction;

    protected override void Start() => nativePanel?.SetActive(false);

    protected override void Update() =>
        Singleton<AdsManager>.Instance?.ShowNativeAdsCustom(adIcon, adChoices, adBg, adHeadLine, adAdvertiser, adCallToAction, nativePanel);
}
