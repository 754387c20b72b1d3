using System.Diagnostics;
using Engine.Desktop.Internal;
using Engine.Logging;
using Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>Runs a world in a native window: real input and frame time in, the draw list out as pixels.</summary>
public static class DesktopHost
{
    /// <summary>The longest frame the world is told about; a stall (a dragged window) must not teleport the game.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>How often input is polled between drawn frames, so that events keep their order and none merge.</summary>
    private const double PollSeconds = 0.001;

    /// <summary>Opens the window and runs until it is closed or the frame budget is spent; returns the process exit code.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var why = DisplayCheck.WhyNoDisplay(options.RunCommand);
        if (why is not null)
        {
            Console.Error.WriteLine(why);
            return DisplayCheck.NoDisplayExitCode;
        }
        WindowScript? script;
        try
        {
            script = options.WindowScript is { } text ? WindowScript.Parse(text, options.ScreenshotPath) : null;
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        NativeLogs.Install();
        var settingsStore = OpenSettings(options.SettingsPath, options.SettingsReadOnly);
        if (settingsStore is not null) options.SettingsOpened?.Invoke(settingsStore);
        // The window opens hidden and is shown once it has its size and place: a window manager would otherwise
        // shrink a window taller than the screen at creation, and the canvas would draw squashed.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint;
        // Elsewhere window units are framebuffer pixels already; macOS needs the flag for a full-resolution framebuffer.
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        SetConfigFlags(flags);
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened; see the log for raylib's reason.");
            return 1;
        }
        var modes = new WindowModes();
        var startFullscreen = Place(options, settingsStore);
        SetWindowMinSize(160, 160);
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (startFullscreen) modes.EnterFullscreen();
        // Esc is the game's to use (pause, cancel), not a quit key.
        SetExitKey(KeyboardKey.Null);
        // The host paces frames itself, so that it can poll input between them.
        SetTargetFPS(0);

        var painter = new DrawListPainter();
        var input = new InputPump();
        var period = options.TargetFps > 0 ? 1.0 / options.TargetFps : 0.0;
        var clock = Stopwatch.StartNew();
        var screenshotsFailed = false;
        try
        {
            options.WindowOpened?.Invoke();
            var frame = 0;
            var quitReason = "the window was closed";
            var next = 0.0;
            var lastTick = 0.0;
            while (true)
            {
                var now = clock.Elapsed.TotalSeconds;
                if (now < next)
                {
                    if (next - now > PollSeconds) Thread.Sleep(1);
                    PollInputEvents();
                    if (WindowShouldClose()) break;
                    input.Sample(world.Input, Box(world));
                    continue;
                }
                next = Math.Max(next + period, now);

                if (input.FullscreenRequested || world.Screen.FullscreenRequested)
                {
                    input.FullscreenRequested = false;
                    world.Screen.FullscreenRequested = false;
                    modes.Toggle();
                }
                world.Screen.IsFullscreen = modes.IsFullscreen;
                world.Screen.HasFocus = IsWindowFocused();
                var box = Box(world);
                world.Tick((float)Math.Min(now - lastTick, MaxFrameSeconds));
                lastTick = now;
                options.AfterTick?.Invoke();
                frame++;

                var pixelRatio = PixelRatio();
                painter.Prepare(world.DrawList, box, pixelRatio);
                BeginDrawing();
                painter.Paint(world.DrawList, box, pixelRatio);
                EndDrawing();
                if (WindowShouldClose()) break;
                input.Sample(world.Input, Box(world));
                if (frame == 1)
                {
                    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    EngineLog.Info($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
                }

                script?.AfterFrame(world.Input, modes);
                var last = (options.Frames is { } limit && frame >= limit) || (options.Frames is null && script is { Finished: true });
                if (options.ScreenshotPath is { } path && script is null)
                {
                    if (frame == options.ScreenshotFrame || (options.ScreenshotFrame is null && last)) screenshotsFailed |= !Screenshots.Save(path);
                    if (options.ScreenshotEvery is { } every && frame % every == 0) screenshotsFailed |= !Screenshots.Save(Screenshots.Numbered(path, frame));
                }
                if (last)
                {
                    quitReason = options.Frames is { } frames ? $"the {frames} frames asked for were played" : "the window script is done";
                    break;
                }
            }
            // Without a frame count the last frame is the one on screen when the player closed the window.
            if (quitReason == "the window was closed" && options.ScreenshotPath is { } closing && options.ScreenshotFrame is null && script is null)
                screenshotsFailed |= !Screenshots.Save(closing);
            EngineLog.Info($"The game quits: {quitReason} after {frame} frames.");
            if (input.RecoveredClicks > 0) EngineLog.Info($"{input.RecoveredClicks} clicks shorter than one poll of the window were recovered.");
        }
        finally
        {
            if (settingsStore is not null) SaveSettings(settingsStore, modes);
            painter.Dispose();
            input.Dispose();
            CloseWindow();
        }
        // A run that could not do what its flags asked reports it in its exit code.
        return screenshotsFailed ? 1 : 0;
    }

    private static Letterbox Box(World world) => Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), world.Screen.Width, world.Screen.Height);

    /// <summary>Framebuffer pixels per window unit: 1, or 2 on a high-DPI macOS screen.</summary>
    private static float PixelRatio() => Math.Clamp(GetRenderWidth() / (float)Math.Max(1, GetScreenWidth()), 1f, 4f);

    private static FileKeyValueStore? OpenSettings(string? path, bool readOnly)
    {
        if (path is null) return null;
        try
        {
            return new FileKeyValueStore(path, readOnly);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The window settings in {path} cannot be read ({exception.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Sizes and places the hidden window; true when it was fullscreen when the player left.</summary>
    private static bool Place(DesktopOptions options, FileKeyValueStore? store)
    {
        var count = GetMonitorCount();
        if (count <= 0) return false;
        var monitors = new ScreenArea[count];
        for (var i = 0; i < count; i++) monitors[i] = Area(i);
        var current = Area(Math.Clamp(GetCurrentMonitor(), 0, count - 1));
        var settings = store is null ? null : WindowSettings.Load(store, store.FilePath);
        // Window units are pixels here except on macOS: on a high-DPI monitor the first window grows with the
        // monitor's content scale, so that it is not a small one there.
        var contentScale = OperatingSystem.IsMacOS() ? 1f : Math.Clamp(GetWindowScaleDPI().X, 1f, 4f);
        var (x, y, width, height) = settings is null
            ? WindowPlacement.First(current, (int)(options.WindowWidth * contentScale), (int)(options.WindowHeight * contentScale))
            : WindowPlacement.Remembered(settings, monitors, current);
        SetWindowSize(width, height);
        SetWindowPosition(x, y);
        EngineLog.Info($"The window opens at {width}×{height} at ({x}, {y}) on a {current.Width}×{current.Height} monitor.");
        return settings?.Fullscreen ?? false;
    }

    private static ScreenArea Area(int monitor)
    {
        var position = GetMonitorPosition(monitor);
        return new ScreenArea((int)position.X, (int)position.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    private static void SaveSettings(FileKeyValueStore store, WindowModes modes)
    {
        var (x, y, width, height) = modes.Windowed;
        try
        {
            new WindowSettings(width, height, x, y, modes.IsFullscreen).Save(store);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The window settings could not be written to {store.FilePath} ({exception.Message}); the next start opens the default window.");
        }
    }
}
