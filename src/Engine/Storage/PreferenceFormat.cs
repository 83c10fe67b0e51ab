using System.Globalization;
using System.Text.Encodings.Web;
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

    /// <summary>How the store and the state dump write it: indented, and with only the escaping JSON needs, so
    /// texts such as a saved game ("…+42+L1-0…") read in the file as they are.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Reads a whole store. Sections may be missing; unknown sections are ignored. A key found under
    /// two kinds keeps the first (ints, then floats, then strings). A value that is not of its section's kind,
    /// or a section that is not an object, is left out and named in <paramref name="dropped"/>, so one bad
    /// value costs only itself. A byte-order mark in front is skipped.</summary>
    /// <exception cref="FormatException">The text is not JSON, holds text that is not valid Unicode, or its top
    /// level is not an object.</exception>
    public static PreferenceSnapshot Read(ReadOnlyMemory<byte> json, List<string>? dropped = null)
    {
        if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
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
            try
            {
                return Read(document.RootElement, dropped);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A key or text that is not valid UTF-8, or a lone surrogate escape ("\ud800"): no .NET text holds it.
                throw new FormatException($"a text in it is not valid Unicode ({e.Message})", e);
            }
        }
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static PreferenceSnapshot Read(JsonElement root, List<string>? dropped)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var store = new PreferenceSnapshot(
            new SortedDictionary<string, int>(StringComparer.Ordinal),
            new SortedDictionary<string, float>(StringComparer.Ordinal),
            new SortedDictionary<string, string>(StringComparer.Ordinal));
        foreach (var (key, value) in Section(root, IntsSection, dropped))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) store.Ints[key] = n;
            else dropped?.Add($"\"{key}\" under \"{IntsSection}\" is not a 32-bit integer");
        }
        foreach (var (key, value) in Section(root, FloatsSection, dropped))
        {
            if (store.Ints.ContainsKey(key)) continue;
            if (TryReadFloat(value, out float x)) store.Floats[key] = x;
            else dropped?.Add($"\"{key}\" under \"{FloatsSection}\" is not a float");
        }
        foreach (var (key, value) in Section(root, StringsSection, dropped))
        {
            if (value.ValueKind != JsonValueKind.String)
                dropped?.Add($"\"{key}\" under \"{StringsSection}\" is not a string");
            else if (!store.Ints.ContainsKey(key) && !store.Floats.ContainsKey(key)) store.Strings[key] = value.GetString()!;
        }
        return store;
    }

    private static bool TryReadFloat(JsonElement value, out float x)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out x) && float.IsFinite(x)) return true;
        x = 0;
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case "NaN": x = float.NaN; return true;
            case "Infinity": x = float.PositiveInfinity; return true;
            case "-Infinity": x = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name, List<string>? dropped)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped?.Add($"\"{name}\" is not an object");
            yield break;
        }
        foreach (var property in section.EnumerateObject()) yield return (property.Name, property.Value);
    }
}
