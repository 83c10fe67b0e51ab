using System.Globalization;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Platforms;

/// <summary>
/// The analytics service of the desktop game: every event becomes one JSON line in <c>analytics.jsonl</c> in
/// the data folder, with the moment it was sent (UTC) and its parameters in the order sent, each with its
/// kind: <c>{"time": "2026-01-02T10:11:12.345Z", "event": "orv_screen_view", "params": [{"name":
/// "screen_title", "kind": "text", "value": "play_page"}, ...]}</c>. The file grows across runs.
/// </summary>
public sealed class AnalyticsFileClient : IAnalyticsClient, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile file;

    public AnalyticsFileClient(string path) => file = new JsonLinesFile(path);

    public string FilePath => file.Path;

    /// <summary>The client writing into the data folder, or null (with a logged reason) when that file cannot be opened.</summary>
    public static AnalyticsFileClient? OpenIn(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new AnalyticsFileClient(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics events go to the log only: {path} cannot be opened ({e.Message})");
            return null;
        }
    }

    /// <summary>Writes the event into the file's buffer; it allocates nothing (no closure, no boxed value, the
    /// time formatted on the stack).</summary>
    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (file.TakeFailure() is { } failure) Log.Warning($"Analytics events could not be written to {file.Path}: {failure}");
        file.Append(new Event(name, DateTime.UtcNow, parameters), WriteEvent);
    }

    private readonly ref struct Event(string name, DateTime time, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        public readonly string Name = name;
        public readonly DateTime Time = time;
        public readonly ReadOnlySpan<AnalyticsParameter> Parameters = parameters;
    }

    private static readonly JsonLinesFile.WriteRecord<Event> WriteEvent = static (json, e) =>
    {
        Span<char> time = stackalloc char[JsonLinesFile.TimeLength];
        json.WriteString("time", time[..JsonLinesFile.FormatTime(e.Time, time)]);
        json.WriteString("event", e.Name);
        json.WriteStartArray("params");
        foreach (var p in e.Parameters) WriteParameter(json, p);
        json.WriteEndArray();
    };

    private static void WriteParameter(Utf8JsonWriter json, AnalyticsParameter p)
    {
        json.WriteStartObject();
        json.WriteString("name", p.Name);
        switch (p.Kind)
        {
            case AnalyticsValueKind.Integer:
                json.WriteString("kind", "integer");
                json.WriteNumber("value", p.Integer);
                break;
            case AnalyticsValueKind.Double:
                json.WriteString("kind", "double");
                // JSON has no NaN or infinity: those go as text, as the preference file writes them.
                if (double.IsFinite(p.Double)) json.WriteNumber("value", p.Double);
                else json.WriteString("value", p.Double.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString("kind", "text");
                json.WriteString("value", p.Text ?? "");
                break;
        }
        json.WriteEndObject();
    }

    public void Flush() => file.Flush();

    public void Dispose() => file.Dispose();
}
