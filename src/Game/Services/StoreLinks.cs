namespace Tessera.Game.Services;

/// <summary>The web pages the game links to: the game's own store page (to rate it), the maker's other
/// games, and the privacy policy and terms of use the loading screen offers. They are deployment settings; only http and https addresses are ever opened.</summary>
public static class StoreLinks
{
    public const string DefaultRatePage = "https://tessera.example/rate";
    public const string DefaultMoreAppsPage = "https://tessera.example/games";
    public const string DefaultPrivacyPolicyPage = "https://tessera.example/privacy";
    public const string DefaultTermsOfUsePage = "https://tessera.example/terms";

    public static string RatePage { get; set; } = DefaultRatePage;
    public static string MoreAppsPage { get; set; } = DefaultMoreAppsPage;
    public static string PrivacyPolicyPage { get; set; } = DefaultPrivacyPolicyPage;
    public static string TermsOfUsePage { get; set; } = DefaultTermsOfUsePage;

    static StoreLinks() => GameStatics.RegisterReset(static () =>
    {
        RatePage = DefaultRatePage;
        MoreAppsPage = DefaultMoreAppsPage;
        PrivacyPolicyPage = DefaultPrivacyPolicyPage;
        TermsOfUsePage = DefaultTermsOfUsePage;
    });
}
