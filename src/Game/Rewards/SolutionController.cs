using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>The player's rotate charges ("solution"), the currency most rewards pay in. A new player owns one;
/// the count never goes below zero. Every change through <see cref="AddSolution"/> or
/// <see cref="SpendSolution"/> is announced, so every counter on screen follows it.</summary>
public static class SolutionController
{
    public const string SOLUTION = PrefKeys.Solution;
    public const int DEFAULT_SOLUTION = PrefKeys.SkillChargeDefault;

    public static event Action? onSolutionChanged;

    static SolutionController() => GameStatics.RegisterReset(static () => onSolutionChanged = null);

    public static int GetSolution() => StoredCharges.Get(SOLUTION);

    public static void SetSolution(int value) => Prefs.SetInt(SOLUTION, value);

    public static void AddSolution(int value) => StoredCharges.Add(SOLUTION, value, onSolutionChanged);

    /// <summary>Spends charges if there are enough; false, and nothing changes, otherwise.</summary>
    public static bool SpendSolution(int value) => StoredCharges.Spend(SOLUTION, value, onSolutionChanged);
}
