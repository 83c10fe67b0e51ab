using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessera.Engine;

/// <summary>
/// Reads a file of the data folder that anyone could have put there: only a plain file, and at most a given
/// number of bytes. The file is opened without waiting (a named pipe with no writer would otherwise hold the
/// caller until one comes), and it is read no further than one byte past the limit, so a device that never
/// ends (<c>/dev/zero</c>, or a link to it) is found out without filling memory. A file that cannot seek, or
/// that gives more bytes than its length says, is not a plain file.
/// </summary>
public static class PlainFile
{
    /// <summary>The settings files: far more than any of them needs.</summary>
    public const int SettingsLimit = 1024 * 1024;

    /// <summary>The whole of <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be opened, is not a plain file, or is larger than
    /// <paramref name="maxBytes"/>; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var file = OpenForReading(path);
        if (!file.CanSeek) throw NotPlain(path);
        long length = file.Length;
        if (length > maxBytes) throw new IOException($"{path} is larger than {maxBytes} bytes");
        var bytes = new byte[length + 1];
        int count = 0;
        for (int n; count < bytes.Length && (n = file.Read(bytes, count, bytes.Length - count)) > 0;) count += n;
        if (count > length) throw NotPlain(path);
        return bytes.AsSpan(0, count).ToArray();
    }

    /// <summary>The whole of <paramref name="path"/> as UTF-8 text (a byte-order mark in front is read past).</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAll(path, maxBytes);
        var text = bytes.AsSpan();
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        return System.Text.Encoding.UTF8.GetString(text);
    }

    private static IOException NotPlain(string path) => new($"{path} is not a plain file");

    private static FileStream OpenForReading(string path)
    {
        if (NonBlockingFlags() is not { } flags)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        int fd = open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetPInvokeErrorMessage(errno);
            if (errno == PermissionDenied) throw new UnauthorizedAccessException($"{path} may not be read: {reason}");
            throw new IOException($"{path} cannot be opened: {reason}");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    private const int PermissionDenied = 13;

    /// <summary>Read-only, close-on-exec and non-blocking for open(2), where the values are known. Named pipes
    /// exist elsewhere only as special paths nobody puts in a data folder.</summary>
    private static int? NonBlockingFlags()
    {
        if (OperatingSystem.IsMacOS()) return 0x0004 | 0x1000000;
        if (OperatingSystem.IsLinux()) return 0x800 | 0x80000;
        return null;
    }

    // Called without a mode: no file is created here, so the variadic third argument is never read.
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
