using System.Globalization;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Platforms.RemoteConfig;

/// <summary>
/// The remote-configuration service of the desktop game: a JSON document at a file path or an http(s)
/// address, read afresh on every fetch.
/// <code>{"outcome": "success", "throttledUntil": "2026-01-02T11:00:00Z", "values": {"orv_intern_frecequery": "60000", "LOCK_STOCK": false}}</code>
/// "outcome" (default "success") lets the document play every answer a service gives: "success",
/// "failure", "throttled" or "pending". Values may be text, numbers or booleans; all are read as text. A
/// missing or unreadable document, or no connection, is a failed fetch.
/// </summary>
public sealed class RemoteConfigDocumentClient : IRemoteConfigClient
{
    /// <summary>A larger document is refused: no configuration needs more, and a wrong address must not fill memory.</summary>
    public const int MaxDocumentBytes = 256 * 1024;
    private static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromHours(1);
    private static readonly HttpClient Http = new() { Timeout = DownloadTimeout, MaxResponseContentBufferSize = MaxDocumentBytes };

    private readonly object gate = new();
    private readonly RemoteConfigSettings settings;
    private readonly string? dataFolder;
    private readonly Func<bool> online;
    private Dictionary<string, string> defaults = new();
    private Dictionary<string, string>? fetched;
    private Dictionary<string, string> active = new();
    private RemoteFetchInfo info = RemoteFetchInfo.None;

    /// <param name="online">Whether the machine is connected; read when a fetch starts, on the caller's thread.</param>
    public RemoteConfigDocumentClient(RemoteConfigSettings settings, string? dataFolder, Func<bool> online)
    {
        this.settings = settings;
        this.dataFolder = dataFolder;
        this.online = online;
    }

    public RemoteFetchInfo Info
    {
        get { lock (gate) return info; }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => settings.Dependencies);

    /// <summary>The defaults are in place when this returns: a fetch started right after it (the callers do
    /// not wait) must find them, or a failed fetch would apply no values at all.</summary>
    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        var texts = values.ToDictionary(v => v.Key, v => AsText(v.Value));
        lock (gate) defaults = texts;
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        bool connected = online();
        return Task.Run(async () =>
        {
            if (!connected) throw Fail(FetchFailureReason.Error, "no internet connection", expected: true);
            var document = await ReadDocument().ConfigureAwait(false);
            Apply(document);
        });
    }

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            if (fetched == null) return false;
            active = fetched;
            fetched = null;
            return true;
        }
    });

    public string? GetString(string key)
    {
        lock (gate) return active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value) ? value : null;
    }

    public bool? GetBoolean(string key) => GetString(key)?.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "t" or "yes" or "y" or "on" => true,
        "0" or "false" or "f" or "no" or "n" or "off" or "" => false,
        _ => null,
    };

    /// <summary>The document's address as a file path, or null when it is a web address or a relative path
    /// without a data folder to be relative to.</summary>
    public string? DocumentPath
    {
        get
        {
            string address = settings.Address;
            if (Application.IsWebAddress(address)) return null;
            if (Path.IsPathFullyQualified(address)) return address;
            return dataFolder == null ? null : Path.GetFullPath(address, dataFolder);
        }
    }

    private async Task<byte[]> ReadDocument()
    {
        string address = settings.Address;
        if (Application.IsWebAddress(address))
        {
            try
            {
                return await Http.GetByteArrayAsync(address).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                throw Fail(FetchFailureReason.Error, $"{address} could not be read: {e.Message}");
            }
        }
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !uri.IsFile)
            throw Fail(FetchFailureReason.Error, $"{address} is neither a file nor an http or https address");
        if (DocumentPath is not { } path) throw Fail(FetchFailureReason.Error, $"there is no data folder to find {address} in");
        if (!File.Exists(path)) throw Fail(FetchFailureReason.Error, $"there is no document at {path}", expected: true);
        // Opening a named pipe waits for a writer, maybe forever, so the read gets the web's time-out too.
        var read = Task.Run(() => ReadPlainFile(path));
        try
        {
            return await read.WaitAsync(ReadTimeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            throw Fail(FetchFailureReason.Error, $"{path} could not be read within {ReadTimeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail(FetchFailureReason.Error, $"{path} could not be read: {e.Message}");
        }
    }

    /// <summary>How long a file read may take, as long as a download may.</summary>
    internal TimeSpan ReadTimeout { get; init; } = DownloadTimeout;

    /// <summary>The document, only from a plain file and never past the size limit (a device that never
    /// ends, <c>/dev/zero</c>, is found out without filling memory).</summary>
    private static byte[] ReadPlainFile(string path) => PlainFile.ReadAll(path, MaxDocumentBytes);

    private void Apply(byte[] document)
    {
        string outcome;
        DateTime throttledUntil;
        Dictionary<string, string> values;
        try
        {
            using var json = JsonDocument.Parse(document);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not a JSON object");
            outcome = root.TryGetProperty("outcome", out var o) && o.ValueKind == JsonValueKind.String ? o.GetString()! : "success";
            throttledUntil = root.TryGetProperty("throttledUntil", out var t) && t.ValueKind == JsonValueKind.String
                && DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var until)
                ? until
                : DateTime.UtcNow + DefaultThrottle;
            values = root.TryGetProperty("values", out var v) && v.ValueKind == JsonValueKind.Object ? ReadValues(v) : new();
        }
        catch (JsonException e)
        {
            throw Fail(FetchFailureReason.Error, $"the document is not valid: {e.Message}");
        }

        switch (outcome)
        {
            case "success":
                lock (gate)
                {
                    fetched = values;
                    info = new RemoteFetchInfo(FetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, DateTime.UtcNow);
                }
                return;
            case "pending":
                lock (gate) info = info with { LastFetchStatus = FetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.None, Expected = false };
                return;
            case "throttled":
                lock (gate) info = info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = throttledUntil, Expected = false };
                throw new RemoteFetchException(FetchFailureReason.Throttled, "fetches are throttled until " + throttledUntil.ToString("u", CultureInfo.InvariantCulture));
            default:
                throw Fail(FetchFailureReason.Error, $"the service answered \"{outcome}\"");
        }
    }

    private static Dictionary<string, string> ReadValues(JsonElement values)
    {
        var texts = new Dictionary<string, string>();
        foreach (var property in values.EnumerateObject())
        {
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String: texts[property.Name] = property.Value.GetString()!; break;
                case JsonValueKind.True: texts[property.Name] = "true"; break;
                case JsonValueKind.False: texts[property.Name] = "false"; break;
                case JsonValueKind.Null: break;
                default: texts[property.Name] = property.Value.GetRawText(); break;
            }
        }
        return texts;
    }

    private RemoteFetchException Fail(FetchFailureReason reason, string message, bool expected = false)
    {
        lock (gate) info = info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = reason, Expected = expected };
        return new RemoteFetchException(reason, message);
    }

    private static string AsText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
