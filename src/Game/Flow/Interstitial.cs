using Tessera.Game.Ads;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>The interstitial between a finished screen and the next one: the flow goes on when the ad closes,
/// or at once when none is shown.</summary>
internal static class Interstitial
{
    public static void Then(Action next)
    {
        if (Singleton<AdsManager>.Instance is { } ads) ads.ShowIntern(null, next);
        else next();
    }
}
