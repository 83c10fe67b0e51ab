using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Loading Raylib's native library, and the OpenGL and X libraries it pulls in, takes a noticeable moment
/// at start. It can be loaded on a worker while the app reads its command line, so the window opens sooner;
/// the first call into Raylib then finds it loaded (or loads it itself, if this failed).
/// </summary>
public static class WindowLibrary
{
    public static void LoadInBackground() =>
        _ = Task.Run(static () => NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _));
}
