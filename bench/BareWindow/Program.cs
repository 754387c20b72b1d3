using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The floor of any game's start-up on this window library: open a window of the game's size with the game's window
// flags (multisampling costs a good part of the window's start), draw one frame, report the time since the process
// started as the game's host does, and quit.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
InitWindow(540, 960, "Bare window");
BeginDrawing();
ClearBackground(Color.Black);
EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
CloseWindow();
