namespace Tessera.History;

/// <summary>Why the history is off for a run.</summary>
public enum HistoryOffCause
{
    None,
    /// <summary>Another running copy of the game has the file.</summary>
    InUse,
    /// <summary>A newer version of the game wrote it; it is left as it is.</summary>
    NewerVersion,
    /// <summary>The file or its folder may not be written.</summary>
    CannotWrite,
    DiskFull,
    /// <summary>Anything else: a folder in its place, a missing library.</summary>
    Unopenable,
}
