namespace Tessera.Game.Services;

/// <summary>The web pages the pause panel links to: the game's own store page (to rate it) and the maker's
/// other games. They are deployment settings; only http and https addresses are ever opened.</summary>
public static class StoreLinks
{
    public const string DefaultRatePage = "https://tessera.example/rate";
    public const string DefaultMoreAppsPage = "https://tessera.example/games";

    public static string RatePage { get; set; } = DefaultRatePage;
    public static string MoreAppsPage { get; set; } = DefaultMoreAppsPage;

    static StoreLinks() => GameStatics.RegisterReset(static () =>
    {
        RatePage = DefaultRatePage;
        MoreAppsPage = DefaultMoreAppsPage;
    });
}
