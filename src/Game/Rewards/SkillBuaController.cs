using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>The player's hammer charges ("skill_bua"). A new player owns one; the count never goes below
/// zero. Every change through <see cref="AddSkillBua"/> or <see cref="SpendSkillBua"/> is announced, so every
/// counter on screen follows it. Gift boxes and the shop grant charges through <see cref="AddSkillBua"/>.</summary>
public static class SkillBuaController
{
    public const string SKILL_BUA = PrefKeys.SkillBua;
    public const int DEFAULT_SKILL_BUA = PrefKeys.SkillChargeDefault;

    public static event Action? onSkillBuaChanged;

    static SkillBuaController() => GameStatics.RegisterReset(static () => onSkillBuaChanged = null);

    public static int GetSkillBua() => StoredCharges.Get(SKILL_BUA);

    public static void SetSkillBua(int value) => Prefs.SetInt(SKILL_BUA, value);

    public static void AddSkillBua(int value) => StoredCharges.Add(SKILL_BUA, value, onSkillBuaChanged);

    /// <summary>Spends charges if there are enough; false, and nothing changes, otherwise.</summary>
    public static bool SpendSkillBua(int value) => StoredCharges.Spend(SKILL_BUA, value, onSkillBuaChanged);
}
