using System.Text.Json;

namespace Tessera.Window.Tests;

/// <summary>Comparing the state dumps of two runs of one game.</summary>
internal static class StateDumps
{
    /// <summary>The dump at <paramref name="path"/> without its layout, which is measured in the pixels of each
    /// run's own screen (a window's or the headless one), so two runs of one game compare equal.</summary>
    public static string WithoutLayout(string path)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(path));
        return string.Join("\n", dump.RootElement.EnumerateObject().Where(p => p.Name != "layout").Select(p => p.Name + ": " + p.Value.GetRawText()));
    }
}
