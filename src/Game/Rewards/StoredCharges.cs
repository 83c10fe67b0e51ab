using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>The rule both skill counts follow: a missing count reads as the one charge a new player owns, and
/// a spend never takes the count below zero. The announcing is left to each count's own event.</summary>
internal static class StoredCharges
{
    public static int Get(string key) => Prefs.GetInt(key, PrefKeys.SkillChargeDefault);

    public static void Add(string key, int value, Action? changed)
    {
        Prefs.SetInt(key, Get(key) + value);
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
