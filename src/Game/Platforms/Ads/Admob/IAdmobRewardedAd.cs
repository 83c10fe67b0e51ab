namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>A loaded rewarded ad of the first network. <see cref="Show"/> takes the handler that runs when the
/// player has earned the reward; a player who leaves early earns nothing and the handler never runs.</summary>
public interface IAdmobRewardedAd
{
    event Action? Opened;
    event Action<AdError>? FailedToShow;
    event Action? Closed;
    event Action<AdValue>? Paid;

    string AdapterClassName { get; }

    bool CanShow();
    void Show(Action onEarnedReward);
    void Destroy();
}
