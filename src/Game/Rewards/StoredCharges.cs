using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>The rule both skill counts follow: a missing count reads as the one charge a new player owns, a
/// count stored below zero (a damaged or hand-edited store) as none, a spend never takes the count below zero
/// and adding stops at the largest value instead of wrapping. The announcing is left to each count's own event.</summary>
internal static class StoredCharges
{
    public static int Get(string key) => Math.Max(0, Prefs.GetInt(key, PrefKeys.SkillChargeDefault));

    public static void Add(string key, int value, Action? changed)
    {
        Prefs.SetInt(key, ScorePoints.Add(Get(key), value));
        changed?.Invoke();
    }

    public static bool Spend(string key, int value, Action? changed)
    {
        int count = Get(key);
        if (count < value) return false;
        Prefs.SetInt(key, count - value);
        changed?.Invoke();
        return true;
    }
}
