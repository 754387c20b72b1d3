using Engine.Desktop.Internal;
using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>Runs a world in a native window: real input and frame time in, the draw list out as pixels.</summary>
public static class DesktopHost
{
    /// <summary>The longest frame the world is told about; a stall (a dragged window) must not teleport the game.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>Opens the window and runs until it is closed or the frame budget is spent; returns the process exit code.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var why = DisplayCheck.WhyNoDisplay();
        if (why is not null)
        {
            Console.Error.WriteLine(why);
            return DisplayCheck.NoDisplayExitCode;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened; see the log for raylib's reason.");
            return 1;
        }
        SetWindowMinSize(180, 320);
        // Esc is the game's to use (pause, cancel), not a quit key.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);

        var painter = new DrawListPainter();
        var input = new InputPump();
        try
        {
            options.WindowOpened?.Invoke();
            var frame = 0;
            while (!WindowShouldClose())
            {
                var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), world.Screen.Width, world.Screen.Height);
                input.Pump(world.Input, box);
                world.Tick(Math.Min(GetFrameTime(), MaxFrameSeconds));
                options.AfterTick?.Invoke();
                frame++;

                BeginDrawing();
                painter.Paint(world.DrawList, box);
                EndDrawing();

                var last = options.Frames is { } limit && frame >= limit;
                if (options.ScreenshotPath is { } path)
                {
                    if (frame == options.ScreenshotFrame || (options.ScreenshotFrame is null && last)) SaveScreenshot(path);
                    if (options.ScreenshotEvery is { } every && frame % every == 0) SaveScreenshot(NumberedPath(path, frame));
                }
                if (last) break;
            }
        }
        finally
        {
            painter.Dispose();
            CloseWindow();
        }
        return 0;
    }

    private static string NumberedPath(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}-{frame:D5}{Path.GetExtension(path)}");

    private static void SaveScreenshot(string path)
    {
        // TakeScreenshot drops the folder; export the screen image to the full path instead.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok) EngineLog.Info($"Screenshot written to {full}");
        else EngineLog.Error($"The screenshot could not be written to {full}.");
    }
}
