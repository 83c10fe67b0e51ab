using System.Text.Json;
using Tessera.Game.Platforms;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Services;

/// <summary>The events of an analytics file as a test compares them: the name, then each parameter as
/// "name:kind=value", in the order sent.</summary>
internal static class AnalyticsFile
{
    public static List<string> Read(string folder)
    {
        Analytics.Flush();
        string path = Path.Combine(folder, AnalyticsFileClient.FileName);
        if (!File.Exists(path)) return new();
        var events = new List<string>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
            var parts = new List<string> { root.GetProperty("event").GetString()! };
            foreach (var p in root.GetProperty("params").EnumerateArray())
                parts.Add($"{p.GetProperty("name").GetString()}:{p.GetProperty("kind").GetString()}={p.GetProperty("value")}");
            events.Add(string.Join(" ", parts));
        }
        return events;
    }
}
