using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The floor of any game on this window library: a window of the game's size with the game's window flags and
// nothing of ours in it.
//   BareWindow                 draws one frame, reports the time since the process started as the game's host does,
//                              and quits (the start-up floor);
//   BareWindow loop [FPS]      clears and shows a frame FPS times a second (60 unless given) until it is closed or
//                              sent SIGTERM (the floor of a game that draws every frame);
//   BareWindow wait            draws only when an event arrives and otherwise waits for one (the floor of a game
//                              at rest).
// --msaa asks for 4x multisampling, as the game did before it made it a setting. At the end of a loop it prints how
// many frames it drew.
var arguments = args.ToList();
var msaa = arguments.Remove("--msaa");
var mode = arguments.Count > 0 ? arguments[0] : "once";
var fps = arguments.Count > 1 && int.TryParse(arguments[1], out var asked) && asked > 0 ? asked : 60;
if (mode is not ("once" or "loop" or "wait"))
{
    Console.Error.WriteLine("Usage: BareWindow [loop [FPS] | wait] [--msaa]");
    return 2;
}

// A looping window ends its loop on SIGTERM and says how many frames it drew; a waiting one would see the request
// only with its next event, so SIGTERM ends it as it ends any program.
var stop = false;
using var terminate = mode == "loop" ? PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    stop = true;
}) : null;

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
InitWindow(540, 960, "Bare window");
if (mode == "once")
{
    BeginDrawing();
    ClearBackground(Color.Black);
    EndDrawing();
    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
    Console.WriteLine($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
    CloseWindow();
    return 0;
}

if (mode == "wait") EnableEventWaiting();
else SetTargetFPS(fps);
long frames = 0;
while (!stop && !WindowShouldClose())
{
    BeginDrawing();
    ClearBackground(Color.Black);
    EndDrawing();
    frames++;
}
Console.WriteLine($"Frames drawn: {frames}");
CloseWindow();
return 0;
