using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>The advertising events the network adapters send, with their parameters in the order sent.</summary>
public static class AdEvents
{
    public const string Banner = "Banner";
    public const string Intern = "Intern";
    public const string Reward = "Reward";
    public const string AppOpen = "App Open";
    public const string Native = "Native";

    public static void Request(string unitId, string adsType) =>
        Analytics.LogEvent("orv_ads_request", new("ads_unit_id", unitId), new("ads_type", adsType));

    public static void LoadSucceeded(string unitId, string adsType) =>
        Analytics.LogEvent("orv_load_ads", new("ads_unit_id", unitId), new("ads_type", adsType), new("ads_status", "success"));

    /// <summary>"orv_load_ads" with "error", then the error's message and code.</summary>
    public static void LoadFailed(string unitId, string adsType, AdError error)
    {
        Analytics.LogEvent("orv_load_ads", new("ads_unit_id", unitId), new("ads_type", adsType), new("ads_status", "error"));
        ErrorMessage(unitId, adsType, error);
    }

    /// <summary>"orv_ads_error_message": why a load failed, sent right after its "orv_load_ads" with "error".</summary>
    public static void ErrorMessage(string unitId, string adsType, AdError error) =>
        Analytics.LogEvent("orv_ads_error_message", new("ads_unit_id", unitId), new("ads_type", adsType),
            new("ads_error_message", error.Message), new AnalyticsParameter("ads_error_code", (long)error.Code));

    public static void Impression(string unitId, string adsType) =>
        Analytics.LogEvent("orv_ads_impression", new("ads_unit_id", unitId), new("ads_type", adsType));

    /// <summary>Revenue as the first network reports it: micros, currency code, precision type and serving adapter.</summary>
    public static void Paid(AdValue value, string unitId, string network) =>
        Analytics.LogEvent("orv_paid_ad_impression",
            new AnalyticsParameter("valuemicros", value.ValueMicros), new("currency", value.CurrencyCode),
            new AnalyticsParameter("precision", (long)value.Precision), new("adunitid", unitId), new("network", network));
}
