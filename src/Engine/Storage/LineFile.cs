namespace Tessera.Engine;

/// <summary>
/// A file that takes whole lines, for logs and records. A write that fails part-way (a full disk) is cut back,
/// so no torn line is left for the next one to join; if even that fails, the next write starts on a fresh line,
/// so every line a reader meets is whole. Writes go straight to the file, unbuffered, so nothing waits in a
/// buffer to fail later when the file is closed. An appended file may be capped: before it would grow past the
/// cap it is renamed to <c>NAME.1</c> (replacing an older one) and started afresh.
/// Not thread-safe: the owner writes from one thread at a time.
/// </summary>
public sealed class LineFile : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly bool followsLinks;
    private readonly long rotateAtBytes;
    /// <summary>Null while a rotated file could not be opened again; each write tries once more.</summary>
    private Stream? stream;
    private bool endsMidLine;
    private bool disposed;

    public string Path { get; }

    /// <summary>The file's size as written so far.</summary>
    public long Length { get; private set; }

    private LineFile(string path, Stream stream, bool followsLinks, long rotateAtBytes)
    {
        Path = path;
        this.stream = stream;
        this.followsLinks = followsLinks;
        this.rotateAtBytes = rotateAtBytes;
        if (stream.CanSeek) Length = stream.Seek(0, SeekOrigin.End);
    }

    /// <summary>A file of the data folder, appended to across runs and rotated at <paramref name="rotateAtBytes"/>;
    /// a symbolic link in its place is refused.</summary>
    /// <exception cref="IOException">The file cannot be opened, or is a link.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static LineFile Append(string path, long rotateAtBytes = long.MaxValue) =>
        new(path, NoFollowFile.OpenForWriting(path, empty: false), followsLinks: false, rotateAtBytes);

    /// <summary>A file of the data folder, emptied first; a symbolic link in its place is refused.</summary>
    /// <exception cref="IOException">The file cannot be opened, or is a link.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static LineFile CreateEmpty(string path) =>
        new(path, NoFollowFile.OpenForWriting(path, empty: true), followsLinks: false, long.MaxValue);

    /// <summary>A file at a path the player named (it may well be a link they made), emptied first.</summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static LineFile CreateAt(string path) =>
        new(path, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), followsLinks: true, long.MaxValue);

    /// <summary>Lines written to a seekable stream that is not a file of the game's own (a test gives one
    /// whose writes fail part-way), named <paramref name="path"/> in messages.</summary>
    public static LineFile Over(Stream stream, string path) => new(path, stream, followsLinks: true, long.MaxValue);

    /// <summary>Writes <paramref name="lines"/>, each ending in a newline, all or nothing.</summary>
    /// <exception cref="IOException">The write failed; the file holds what it held before.</exception>
    public void Write(ReadOnlySpan<byte> lines)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Length > 0 && Length + lines.Length > rotateAtBytes) Rotate();
        var stream = this.stream ?? Reopen();
        long start = Length;
        try
        {
            if (endsMidLine) stream.Write(NewLine);
            stream.Write(lines);
            Length = start + (endsMidLine ? NewLine.Length : 0) + lines.Length;
            endsMidLine = false;
        }
        catch (IOException)
        {
            CutBack(start);
            throw;
        }
    }

    private void CutBack(long start)
    {
        var stream = this.stream!;
        try
        {
            stream.SetLength(start);
            stream.Position = start;
            Length = start;
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            // Part of the line may be in the file: carry on after it, from a fresh line.
            endsMidLine = true;
            try
            {
                if (stream.CanSeek) Length = stream.Position = stream.Length;
            }
            catch (IOException)
            {
                // The position is not known either; the next write finds out.
            }
        }
    }

    /// <summary>Moves the full file to <c>NAME.1</c> and starts an empty one. When the move fails the file
    /// goes on growing: a record is worth more than the cap.</summary>
    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        try
        {
            File.Move(Path, Path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reopened as it is.
        }
    }

    /// <exception cref="IOException">The file cannot be opened again.</exception>
    private Stream Reopen()
    {
        try
        {
            stream = followsLinks
                ? new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0)
                : NoFollowFile.OpenForWriting(Path, empty: false);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
        Length = stream.Seek(0, SeekOrigin.End);
        if (Length == 0) endsMidLine = false;
        return stream;
    }

    public void Dispose()
    {
        disposed = true;
        stream?.Dispose();
        stream = null;
    }
}
