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

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (file.TakeFailure() is { } failure) Log.Warning($"Analytics events could not be written to {file.Path}: {failure}");
        var time = DateTime.UtcNow;
        file.Append(json =>
        {
            json.WriteString("time", JsonLinesFile.FormatTime(time));
            json.WriteString("event", name);
            json.WriteStartArray("params");
            foreach (var p in parameters) WriteParameter(json, p);
            json.WriteEndArray();
        });
    }

    private static void WriteParameter(Utf8JsonWriter json, AnalyticsParameter p)
    {
        json.WriteStartObject();
        json.WriteString("name", p.Name);
        switch (p.Value)
        {
            case long integer:
                json.WriteString("kind", "integer");
                json.WriteNumber("value", integer);
                break;
            case double number:
                json.WriteString("kind", "double");
                // JSON has no NaN or infinity: those go as text, as the preference file writes them.
                if (double.IsFinite(number)) json.WriteNumber("value", number);
                else json.WriteString("value", number.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString("kind", "text");
                json.WriteString("value", p.Value as string ?? "");
                break;
        }
        json.WriteEndObject();
    }

    public void Flush() => file.Flush();

    public void Dispose() => file.Dispose();
}
