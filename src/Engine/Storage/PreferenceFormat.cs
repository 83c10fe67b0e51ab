using System.Globalization;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// The on-disk form of the preference store, shared by prefs.json and the state dump:
/// <c>{"ints": {KEY: n}, "floats": {KEY: x}, "strings": {KEY: "text"}}</c>. Floats are written in their
/// shortest round-trip form, so a value read back is the same float. JSON has no NaN or infinity, so those
/// three values are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
public static class PreferenceFormat
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    public static void Write(Utf8JsonWriter writer, PreferenceSnapshot store)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (var (key, value) in store.Ints) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject(FloatsSection);
        foreach (var (key, value) in store.Floats)
        {
            writer.WritePropertyName(key);
            if (float.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (var (key, value) in store.Strings) writer.WriteString(key, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole store. Sections may be missing; unknown sections are ignored. A key found under
    /// two kinds keeps the first (ints, then floats, then strings).</summary>
    /// <exception cref="FormatException">The text is not JSON, or a value is not of its section's kind.</exception>
    public static PreferenceSnapshot Read(ReadOnlyMemory<byte> json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var store = new PreferenceSnapshot(
                new SortedDictionary<string, int>(StringComparer.Ordinal),
                new SortedDictionary<string, float>(StringComparer.Ordinal),
                new SortedDictionary<string, string>(StringComparer.Ordinal));
            foreach (var (key, value) in Section(root, IntsSection))
            {
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
                    throw new FormatException($"\"{key}\" under \"{IntsSection}\" is not a 32-bit integer");
                store.Ints[key] = n;
            }
            foreach (var (key, value) in Section(root, FloatsSection))
                if (!store.Ints.ContainsKey(key)) store.Floats[key] = ReadFloat(key, value);
            foreach (var (key, value) in Section(root, StringsSection))
            {
                if (value.ValueKind != JsonValueKind.String)
                    throw new FormatException($"\"{key}\" under \"{StringsSection}\" is not a string");
                if (!store.Ints.ContainsKey(key) && !store.Floats.ContainsKey(key)) store.Strings[key] = value.GetString()!;
            }
            return store;
        }
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float x) && float.IsFinite(x)) return x;
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new FormatException($"\"{key}\" under \"{FloatsSection}\" is not a float");
    }

    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        foreach (var property in section.EnumerateObject()) yield return (property.Name, property.Value);
    }
}
