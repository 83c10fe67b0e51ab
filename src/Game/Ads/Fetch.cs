using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>The readiness mark on a watch-ad button: while the selected network has no rewarded ad ready the
/// mark shows and the button cannot be pressed. No watch-ad button carries one yet: those buttons ask the ad
/// manager when pressed and tell the player when no video is ready.</summary>
public sealed class Fetch : Behaviour
{
    private Image? image;
    private Button? button;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        for (var t = Transform.Parent; t != null && button == null; t = t.Parent) button = t.GameObject.GetComponent<Button>();
    }

    protected override void Update()
    {
        bool ready = Singleton<AdsManager>.Instance?.CanShowReward() ?? false;
        if (image != null) image.Enabled = !ready;
        if (button != null) button.Interactable = ready;
    }
}
