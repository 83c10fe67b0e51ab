using System.Text.Json;
using System.Text.Json.Serialization;
using Tessera.Engine;
using Tessera.Engine.RaylibBackend;

namespace Tessera.App;

/// <summary>
/// Where the window was left, kept in the data folder as <c>window.json</c>
/// (<c>{"x": 100, "y": 80, "width": 540, "height": 960}</c>) and read at the next start. A file that is
/// missing or cannot be read means no remembered place: the window opens at its usual size.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    internal sealed record Stored(int X, int Y, int Width, int Height);

    public static WindowPlacement? Read(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            // Read by hand rather than through the serializer: at start-up its first use costs tens of
            // milliseconds of compiling.
            using var document = JsonDocument.Parse(PlainFile.ReadAll(path, PlainFile.SettingsLimit));
            var root = document.RootElement;
            return new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
            or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Warning($"The window's place in {FileName} could not be read ({e.Message}); the window opens at its usual size");
            return null;
        }
    }

    /// <summary>Writes the place through a fresh temporary file renamed over the old one, so a crash leaves one
    /// or the other; a failure is one log line and the next start opens at the usual size.</summary>
    public static void Write(string dataFolder, WindowPlacement placement)
    {
        string path = Path.Combine(dataFolder, FileName);
        string temporary = Path.Combine(dataFolder, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                JsonSerializer.Serialize(file, new Stored(placement.X, placement.Y, placement.Width, placement.Height), WindowPlacementJson.Default.Stored);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's place could not be kept in {FileName}: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (IOException)
            {
                // Left behind; a later write uses a fresh name.
            }
        }
    }
}

/// <summary>The writer of <c>window.json</c>, made at build time so a build compiled ahead of time needs no reflection.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowPlacementFile.Stored))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
