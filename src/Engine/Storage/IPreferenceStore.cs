namespace Tessera.Engine;

/// <summary>Integers, floats and strings under text keys. An absent key reads as the given default.
/// A key holds one kind of value; writing another kind under it replaces it.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage. The frame loop calls it at the end of every frame
    /// in which something changed, and on quit.</summary>
    void Flush();

    /// <summary>A copy of the whole store, for the state dump.</summary>
    PreferenceSnapshot Snapshot();
}

/// <summary>The whole store, kind by kind, keys in ordinal order.</summary>
public sealed record PreferenceSnapshot(
    SortedDictionary<string, int> Ints,
    SortedDictionary<string, float> Floats,
    SortedDictionary<string, string> Strings);
