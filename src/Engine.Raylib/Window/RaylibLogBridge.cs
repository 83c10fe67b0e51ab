using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Raylib's own warnings and errors (a shader that does not compile, a GL limit, a GLFW complaint) go into
/// the game's log, and so into its log file, instead of only to the console. Raylib may also report from the
/// sound thread or the font worker; those lines wait in a queue until the main thread writes them.
/// </summary>
internal static unsafe class RaylibLogBridge
{
    private static readonly ConcurrentQueue<(TraceLogLevel Level, string Text)> pending = new();
    private static int mainThreadId = -1;

    public static void Install()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Writes the lines other threads left; called once a frame on the main thread.</summary>
    public static void Drain()
    {
        while (pending.TryDequeue(out var line)) Write(line.Level, line.Text);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            var line = ((TraceLogLevel)level, message);
            if (Environment.CurrentManagedThreadId == mainThreadId) Write(line.Item1, line.message);
            else pending.Enqueue(line);
        }
        catch (Exception)
        {
            // A log line is never worth letting an exception into native code.
        }
    }

    private static void Write(TraceLogLevel level, string text)
    {
        if (level >= TraceLogLevel.Error) Log.Error("Raylib: " + text);
        else if (level == TraceLogLevel.Warning) Log.Warning("Raylib: " + text);
        else Log.Info("Raylib: " + text);
    }
}
