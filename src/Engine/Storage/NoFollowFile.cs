using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessera.Engine;

/// <summary>
/// Opens a file of the data folder for writing without following a symbolic link in its place: a link planted
/// there (<c>tessera.log</c> pointing at some other file of the player's) is refused, never written through.
/// An absent file is created with exclusive creation, which never follows a link; an existing one is opened
/// with the system's no-follow flag where there is one (Linux, macOS) and checked for being a link elsewhere.
/// </summary>
public static class NoFollowFile
{
    /// <summary>Opens <paramref name="path"/> for writing, unbuffered, positioned at its end (or emptied when
    /// <paramref name="empty"/>), creating it when absent.</summary>
    /// <exception cref="IOException">The path is a symbolic link, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static FileStream OpenForWriting(string path, bool empty)
    {
        FileStream stream;
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            stream = OpenExisting(path);
        }
        try
        {
            if (!stream.CanSeek) throw new IOException($"{path} is not a plain file; it is not written");
            if (empty) stream.SetLength(0);
            else stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static FileStream OpenExisting(string path)
    {
        if (NoFollowFlags() is not { } flags)
        {
            if (new FileInfo(path).LinkTarget != null) throw LinkRefused(path);
            return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        int fd = open(path, flags.OpenFlags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == flags.LinkLoop) throw LinkRefused(path);
            throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    private static IOException LinkRefused(string path) => new($"{path} is a symbolic link; it is not followed");

    /// <summary>Write-only, close-on-exec and no-follow for open(2), and the error a link gives; null where
    /// the values are not known.</summary>
    private static (int OpenFlags, int LinkLoop)? NoFollowFlags()
    {
        const int writeOnly = 1;
        if (OperatingSystem.IsMacOS()) return (writeOnly | 0x100 | 0x1000000, 62);
        if (!OperatingSystem.IsLinux()) return null;
        // The no-follow bit differs between processor families on Linux.
        int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;
        return (writeOnly | noFollow | 0x80000, 40);
    }

    // Called without a mode: no file is created here, so the variadic third argument is never read.
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
