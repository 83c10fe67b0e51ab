namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>A loaded full-screen ad of the first network (interstitial or app-open). An ad shows once.</summary>
public interface IAdmobFullScreenAd
{
    event Action? Opened;
    event Action<AdError>? FailedToShow;
    event Action? Closed;
    event Action<AdValue>? Paid;

    /// <summary>The class name of the mediation adapter that served the ad.</summary>
    string AdapterClassName { get; }

    bool CanShow();
    void Show();
    void Destroy();
}
