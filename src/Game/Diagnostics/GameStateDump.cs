using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// A JSON snapshot of the running game, written by the app after the last frame of a scripted run
/// (<c>--dump-state</c>) so tests, benchmarks and bug reports can compare runs. Fields the game does not
/// have yet are left out; each subsystem adds its own here as it arrives.
/// </summary>
public static class GameStateDump
{
    public static void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("scene", SceneManager.ActiveScene?.Name);
        writer.WriteNumber("time", Time.ElapsedTime);
        writer.WritePropertyName("prefs");
        PreferenceFormat.Write(writer, Runtime.Current.Prefs.Snapshot());
        writer.WriteEndObject();
    }

    /// <summary>The snapshot as indented JSON text.</summary>
    public static byte[] ToUtf8Bytes()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) Write(writer);
        return stream.ToArray();
    }
}
