namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>Loads native ads for one unit id. <see cref="Impression"/> is raised when a loaded ad has been seen
/// on a panel (its registered objects showing on screen).</summary>
public interface IAdmobNativeLoader
{
    event Action<IAdmobNativeAd>? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? Impression;
    event Action? Closed;

    void Load(AdRequest request);
}
