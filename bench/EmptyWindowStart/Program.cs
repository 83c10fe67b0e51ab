using System.Diagnostics;
using Raylib_cs;

// The yardstick for the game's start-up: a bare Raylib window with the game window's size and flags that
// clears itself once and shows that frame, then closes. It prints its time from the process's start to that
// frame, measured as the game measures its own.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Tessera: empty window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("the empty window could not be opened");
    return 1;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(16, 26, 51, 255));
Raylib.EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after start");
Raylib.CloseWindow();
return 0;
