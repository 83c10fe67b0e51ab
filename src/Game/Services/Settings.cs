/*
 * Keeps the sound settings, best scores, play progress and saved games in the preference store
 * through typed getters and setters. The numeric and text getters go through ReadInt or
 * ReadString, which store a default under an absent key by way of the matching setter and then
 * read the key back. The two display options skip that step and leave an absent key absent.
 * Nothing is cached here, so each read goes to Prefs.
 */
using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>The classic settings and the saved games. Every read writes the key's default first when the key
/// is absent, so after any read the key exists in the store.</summary>
public static class Settings
{
    public static int GetSound => ReadInt(PrefKeys.Sound, 1, SetSound);
    public static void SetSound(int value) => Prefs.SetInt(PrefKeys.Sound, value);

    public static int GetBGSound => ReadInt(PrefKeys.BackgroundSound, 1, SetBGSound);
    public static void SetBGSound(int value) => Prefs.SetInt(PrefKeys.BackgroundSound, value);

    public static int GetBest => ReadInt(PrefKeys.Best, 0, SetBest);
    /// <summary>
    /// Overwrites whatever is stored, even with a lower score, so the caller must compare first.
    /// </summary>
    public static void SetBest(int value) => Prefs.SetInt(PrefKeys.Best, value);

    public static int GetBestChallenge => ReadInt(PrefKeys.BestChallenge, 0, SetBestChallenge);
    public static void SetBestChallenge(int value) => Prefs.SetInt(PrefKeys.BestChallenge, value);

    public static int GetMaxLevel => ReadInt(PrefKeys.MaxLevel, 1, SetMaxLevel);
    public static void SetMaxLevel(int value) => Prefs.SetInt(PrefKeys.MaxLevel, value);

    /// <summary>
    /// The level is part of the key, so the lambda captures it to fit ReadInt's one-argument
    /// writer. With nothing stored, GetStar(7) writes 1 under "star7" and returns 1.
    /// </summary>
    public static int GetStar(int index) => ReadInt(PrefKeys.Star(index), 1, value => SetStar(value, index));
    public static void SetStar(int value, int index) => Prefs.SetInt(PrefKeys.Star(index), value);

    public static int GetTimePlay => ReadInt(PrefKeys.TimePlay, 0, SetTimePlay);
    public static void SetTimePlay(int value) => Prefs.SetInt(PrefKeys.TimePlay, value);

    public static int GetContinue => ReadInt(PrefKeys.Continue, 0, SetContinue);
    public static void SetContinue(int value) => Prefs.SetInt(PrefKeys.Continue, value);

    public static int GetContinueChallenge => ReadInt(PrefKeys.ContinueChallenge, 0, SetContinueChallenge);
    public static void SetContinueChallenge(int value) => Prefs.SetInt(PrefKeys.ContinueChallenge, value);

    /// <summary>
    /// The text and the GetContinue number have separate keys, and setting one leaves the other
    /// unchanged.
    /// </summary>
    public static string GetContinueData => ReadString(PrefKeys.ContinueData, SetContinueData);
    public static void SetContinueData(string value) => Prefs.SetString(PrefKeys.ContinueData, value);

    public static string GetContinueDataChallenge => ReadString(PrefKeys.ContinueDataChallenge, SetContinueDataChallenge);
    public static void SetContinueDataChallenge(string value) => Prefs.SetString(PrefKeys.ContinueDataChallenge, value);

    /// <summary>Each family of shapes in its own colours (off: every piece amber).</summary>
    public static bool ColourfulPieces
    {
        // Only a stored 1 means on; an absent key reads as off and is not created.
        get => Prefs.GetInt(PrefKeys.ColourfulPieces, 0) == 1;
        set => Prefs.SetInt(PrefKeys.ColourfulPieces, value ? 1 : 0);
    }

    /// <summary>The rows and columns a held piece would complete light up (off: nothing lights).</summary>
    public static bool ShowLinesToClear
    {
        get => Prefs.GetInt(PrefKeys.ShowLinesToClear, 0) == 1;
        set => Prefs.SetInt(PrefKeys.ShowLinesToClear, value ? 1 : 0);
    }

    public static void SetNewGame(int value) => Prefs.SetInt(PrefKeys.NewGame, value);

    /// <summary>
    /// A getter built on ReadInt or ReadString creates its key, so ask this before reading to learn
    /// whether a value was ever stored.
    /// </summary>
    public static bool HasKey(string key) => Prefs.HasKey(key);

    private static int ReadInt(string key, int defaultValue, Action<int> write)
    {
        // The writer must store under this same key, or the default would be written elsewhere on
        // every read.
        if (!Prefs.HasKey(key)) write(defaultValue);
        return Prefs.GetInt(key, defaultValue);
    }

    private static string ReadString(string key, Action<string> write)
    {
        // After this, a game never saved and one saved as empty text read alike.
        if (!Prefs.HasKey(key)) write("");
        return Prefs.GetString(key);
    }
}
