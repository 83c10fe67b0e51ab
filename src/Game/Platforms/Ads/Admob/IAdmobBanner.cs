namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>A banner view of the first network. The SDK refreshes a loaded banner by itself.</summary>
public interface IAdmobBanner
{
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action<AdValue>? Paid;

    /// <summary>The class name of the mediation adapter that served the banner.</summary>
    string AdapterClassName { get; }

    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
