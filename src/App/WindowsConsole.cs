using System.Runtime.InteropServices;

namespace Tessera.App;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game. Started
/// from a terminal, it writes into that terminal instead (help, the version, a mistake on the command line,
/// warnings), since a windowed program has none of its own.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetConsoleWindow();

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows() || GetConsoleWindow() != IntPtr.Zero) return;
        AttachConsole(ParentProcess);
    }
}
