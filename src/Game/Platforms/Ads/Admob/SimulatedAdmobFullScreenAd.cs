namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>
/// A loaded test interstitial, app-open or rewarded ad. It shows once, on the ad screen; a show fails when
/// the simulation draws a failure, when another full-screen ad is on screen or when there is no screen.
/// Destroying an ad that is on screen only stops it from being shown again: its events still arrive.
/// </summary>
internal sealed class SimulatedAdmobFullScreenAd(SimulatedAdmobSdk sdk, AdFormat format, string unitId) : IAdmobFullScreenAd, IAdmobRewardedAd
{
    private bool used, destroyed;

    public event Action? Opened;
    public event Action<AdError>? FailedToShow;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public string AdapterClassName => sdk.ServingAdapter;

    public bool CanShow() => !used && !destroyed;

    public void Show() => Present(null);

    public void Show(Action onEarnedReward) => Present(onEarnedReward);

    public void Destroy() => destroyed = true;

    private void Present(Action? onEarnedReward)
    {
        if (!CanShow())
        {
            Fail(new AdError(4, "The ad has already been shown or was destroyed."));
            return;
        }
        used = true;
        if (sdk.DrawShowFailure(format))
        {
            Fail(new AdError(2, "The ad could not be presented (simulated failure)."));
            return;
        }
        var view = new FullScreenAdView(format, SimulatedAdmobSdk.NetworkLabel, unitId, sdk.Simulation.Rewarded.VideoSeconds,
            onEarnedReward == null ? null : () => sdk.Raise(onEarnedReward),
            () => sdk.Raise(() => Closed?.Invoke()));
        if (AdScreen.instance is not { } screen || !screen.ShowFullScreen(view))
        {
            Fail(new AdError(3, "Another full-screen ad is on screen."));
            return;
        }
        var value = sdk.Revenue(format);
        sdk.Raise(() =>
        {
            Opened?.Invoke();
            Paid?.Invoke(value);
        });
    }

    private void Fail(AdError error) => sdk.Raise(() => FailedToShow?.Invoke(error));
}
