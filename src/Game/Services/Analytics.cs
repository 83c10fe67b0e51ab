using System.Globalization;
using System.Text;
using Tessera.Engine;
using Tessera.Game.Platforms;

namespace Tessera.Game.Services;

/// <summary>
/// The one call point for analytics events. Events go to <see cref="Client"/> when one is set (the service
/// start-up sets the file client); without one they are written to the log, so a maintainer still sees what
/// was sent. The helpers below are the shapes most events take.
/// </summary>
public static class Analytics
{
    /// <summary>The client's predefined event for earning virtual currency, and that event's value parameter.</summary>
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    public const string ParameterValue = "value";

    public const string ScreenKindScreen = "screen";
    public const string ScreenKindDialog = "dialog";

    /// <summary>The started analytics client, or null.</summary>
    public static IAnalyticsClient? Client { get; set; }

    /// <summary>While set (a replay is watched), no event is sent or logged.</summary>
    public static bool Muted { get; set; }

    static Analytics() => GameStatics.RegisterReset(static () =>
    {
        (Client as IDisposable)?.Dispose();
        Client = null;
        Muted = false;
    });

    /// <summary>Sends an event; with a client it allocates nothing (the parameters are passed on the stack).</summary>
    public static void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (Muted) return;
        if (Client is { } client)
        {
            client.LogEvent(name, parameters);
            return;
        }
        Log.Info(Describe(name, parameters));
    }

    /// <summary>"orv_screen_view": a scene ("screen") or a panel over it ("dialog") has opened.</summary>
    public static void ScreenView(string screenTitle, string screenType) =>
        LogEvent("orv_screen_view", new AnalyticsParameter("screen_title", screenTitle), new AnalyticsParameter("screen_type", screenType));

    /// <summary>"orv_game_select_button": a button was pressed, or a tracked action happened.</summary>
    public static void SelectButton(string buttonId) =>
        LogEvent("orv_game_select_button", new AnalyticsParameter("button_id", buttonId));

    /// <summary>"orv_game_reward_prompt": a rewarded offer became visible. Its second parameter is named
    /// "screen_title" although it holds the screen kind.</summary>
    public static void RewardPrompt(string rewardScreenTitle, string screenKind) =>
        LogEvent("orv_game_reward_prompt", new AnalyticsParameter("reward_screen_title", rewardScreenTitle), new AnalyticsParameter("screen_title", screenKind));

    /// <summary>"orv_game_reward_select_button": the player asked for the rewarded ad of an offer.</summary>
    public static void RewardSelect(string rewardId) =>
        LogEvent("orv_game_reward_select_button", new AnalyticsParameter("reward_id", rewardId));

    /// <summary>"orv_game_reward_complete": the reward of an offer was granted.</summary>
    public static void RewardComplete(string rewardScreenTitle, string screenKind, string rewardId) =>
        LogEvent("orv_game_reward_complete", new AnalyticsParameter("reward_screen_title", rewardScreenTitle),
            new AnalyticsParameter("screen_type", screenKind), new AnalyticsParameter("reward_id", rewardId));

    /// <summary>Keeps every event sent so far (the app is closing or going to the background).</summary>
    public static void Flush() => Client?.Flush();

    /// <summary>The event as one log line: "Analytics: name a=1 b=text".</summary>
    public static string Describe(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var line = new StringBuilder("Analytics: ").Append(name);
        foreach (var p in parameters)
            line.Append(' ').Append(p.Name).Append('=').Append(Convert.ToString(p.Value, CultureInfo.InvariantCulture));
        return line.ToString();
    }
}
