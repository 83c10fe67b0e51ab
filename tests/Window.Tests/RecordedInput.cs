using System.Diagnostics;
using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>Reads the input file a running app records (it writes each event as it happens).</summary>
public static class RecordedInput
{
    public static List<JsonElement> Events(string recording)
    {
        using var stream = new FileStream(recording, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var events = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
            if (line.Length > 0) events.Add(JsonDocument.Parse(line).RootElement.Clone());
        return events;
    }

    public static List<string> Types(string recording) =>
        Events(recording).Select(e => e.GetProperty("type").GetString() ?? "").ToList();

    /// <summary>Waits (for a slow machine) until an event of this type has been recorded.</summary>
    public static void WaitFor(string recording, string type)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(recording) || !Types(recording).Contains(type))
        {
            if (clock.Elapsed > AppProcess.Patience) Assert.Fail($"No {type} event was recorded.");
            Thread.Sleep(100);
        }
    }
}
