namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>A test banner on the ad screen's bottom strip. It is drawn while it is loaded and not hidden;
/// each load is paid once, when it first shows.</summary>
internal sealed class SimulatedAdmobBanner(SimulatedAdmobSdk sdk, string unitId) : IAdmobBanner
{
    private const string Label = "Banner · " + SimulatedAdmobSdk.NetworkLabel;

    private bool loaded, hidden, destroyed, paid;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;

    public string AdapterClassName => sdk.ServingAdapter;

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        var (latency, error) = sdk.DrawLoad(AdFormat.Banner, unitId);
        sdk.RaiseAfter(latency, error == null ? () => Loaded?.Invoke() : () => LoadFailed?.Invoke(error), error == null ? OnLoaded : null);
    }

    public void Show()
    {
        hidden = false;
        Draw();
    }

    public void Hide()
    {
        hidden = true;
        Draw();
    }

    public void Destroy()
    {
        destroyed = true;
        Draw();
    }

    private void OnLoaded()
    {
        if (destroyed) return;
        loaded = true;
        paid = false;
        Draw();
    }

    private void Draw()
    {
        var screen = AdScreen.instance;
        if (screen == null) return;
        if (!loaded || hidden || destroyed)
        {
            screen.HideBanner(SimulatedAdmobSdk.BannerOwner);
            return;
        }
        screen.ShowBanner(SimulatedAdmobSdk.BannerOwner, Label);
        if (paid) return;
        paid = true;
        RaisePaid();
    }

    // Apart from Draw, which the banner rule calls every frame: a lambda's captured value would make Draw
    // allocate its closure on every call, paid or not.
    private void RaisePaid()
    {
        var value = sdk.Revenue(AdFormat.Banner);
        sdk.Raise(() => Paid?.Invoke(value));
    }
}
