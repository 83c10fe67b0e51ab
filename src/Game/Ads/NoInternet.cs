using Tessera.Engine;

namespace Tessera.Game.Ads;

/// <summary>The no-internet notice (slot 12 of a scene's dialog list). The ad manager opens it on every
/// offline frame; it closes itself on the first frame the connection is back.</summary>
public sealed class NoInternet : Behaviour
{
    protected override void Update()
    {
        if (Application.InternetReachable) GameObject.SetActive(false);
    }

    /// <summary>The notice's button; while still offline the ad manager opens it again on the next frame.</summary>
    public void ClickClose() => GameObject.SetActive(false);
}
