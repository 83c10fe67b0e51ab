namespace Tessera.App;

/// <summary>Checks, before a run, that a file the run writes at its end can be written.</summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can. An existing file is opened
    /// for writing and left as it is; an absent one is created and removed again.</summary>
    public static string? CannotWrite(string path)
    {
        if (Directory.Exists(path)) return "it is a folder";
        try
        {
            if (File.Exists(path))
            {
                using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return null;
            }
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be written ({e.Message})";
        }
    }
}
