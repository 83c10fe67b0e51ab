/*
 * Keeps preferences in three dictionaries, one per kind of value, and tracks in one flag whether
 * they differ from what was last flushed or loaded. Setters and deletes raise the flag only on a
 * real change, so a derived store can skip needless writes. Such a store fills the dictionaries
 * through Load and takes what it writes from Snapshot.
 */
namespace Tessera.Engine;

/// <summary>A store held in memory only: tests, and the base of the file store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// A key sits in at most one of these three; code that adds to one directly must remove the key
    /// from the others.
    /// </summary>
    protected readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last <see cref="Flush"/>.</summary>
    public bool IsDirty { get; protected set; }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key); strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        // Equals treats NaN as equal to NaN, so storing NaN again does not mark the store dirty;
        // with == it would each time.
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        ints.Remove(key); strings.Remove(key);
        floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        ints.Remove(key); floats.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// The single | runs all three removals, where || would stop at the first success; |= keeps an
    /// earlier unsaved change marked.
    /// </summary>
    public void DeleteKey(string key) => IsDirty |= ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    public void DeleteAll()
    {
        // Must come before the clearing, which would leave nothing to count.
        IsDirty |= HasAny();
        ints.Clear(); floats.Clear(); strings.Clear();
    }

    private bool HasAny() => ints.Count + floats.Count + strings.Count > 0;

    public virtual void Flush() => IsDirty = false;

    public PreferenceSnapshot Snapshot() => new(
        new SortedDictionary<string, int>(ints, StringComparer.Ordinal),
        new SortedDictionary<string, float>(floats, StringComparer.Ordinal),
        new SortedDictionary<string, string>(strings, StringComparer.Ordinal));

    /// <summary>Replaces the whole content (used when a store is read from disk).</summary>
    protected void Load(PreferenceSnapshot snapshot)
    {
        // Kinds are not checked against each other here, so the snapshot must hold each key under
        // one kind only.
        ints.Clear(); floats.Clear(); strings.Clear();
        foreach (var (k, v) in snapshot.Ints) ints[k] = v;
        foreach (var (k, v) in snapshot.Floats) floats[k] = v;
        foreach (var (k, v) in snapshot.Strings) strings[k] = v;
        IsDirty = false;
    }
}
