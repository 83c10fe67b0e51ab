using Tessera.Game.Presentation;

namespace Tessera.Game.Presentation.Audio;

/// <summary>Writes every sound kind, the music included, as a WAV file named after its kind: the very clips
/// the game plays, so they can be heard and measured on a machine without a sound device.</summary>
public static class SoundExport
{
    /// <summary>Writes the files into <paramref name="folder"/> (made if missing) and returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var type in Enum.GetValues<TypeAudio>())
        {
            var clip = type == TypeAudio.SoundBG ? GameSounds.Music.GetAwaiter().GetResult() : GameSounds.Effect(type);
            string path = Path.Combine(folder, type + ".wav");
            WaveFile.Write(path, clip);
            written.Add(path);
        }
        return written;
    }
}
