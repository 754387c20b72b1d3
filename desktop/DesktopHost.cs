using Engine.Desktop.Internal;
using Engine.Logging;
using Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop;

/// <summary>Runs a world in a native window: real input and frame time in, the draw list out as pixels.</summary>
public static class DesktopHost
{
    /// <summary>Opens the window and runs until it is closed or the frame budget is spent; returns the process exit code.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (CannotStart(options, out var script) is { } exitCode) return exitCode;

        NativeLogs.Install();
        var settingsStore = OpenSettings(options.SettingsPath, options.SettingsReadOnly);
        if (settingsStore is not null) options.SettingsOpened?.Invoke(settingsStore);
        using var signals = new QuitSignals();
        FrameLoop? loop = null;
        WindowModes? modes = null;
        // The connection to the display is gone: no frame comes back to the loop, so the end is said and kept here.
        X11ErrorGuard.Install(() =>
        {
            EngineLog.Warning("The connection to the display was lost; the game quit and kept its settings.");
            loop?.LogQuit("the connection to the display was lost");
            if (settingsStore is not null && modes is not null) SaveSettings(settingsStore, modes.LastKnown);
        });
        modes = OpenWindow(options, settingsStore);
        if (modes is null)
        {
            Console.Error.WriteLine("The window could not be opened; see the log for raylib's reason.");
            return 1;
        }

        loop = new FrameLoop(world, options, script, modes, () => X11ErrorGuard.WindowLost ?? (signals.Received is { } signal ? $"{signal} was received" : null));
        signals.OnReceived = loop.Wake;
        try
        {
            options.WindowOpened?.Invoke();
            loop.Run();
        }
        finally
        {
            // A window destroyed under the program can no longer tell its place; the last one noted is kept.
            if (settingsStore is not null) SaveSettings(settingsStore, X11ErrorGuard.WindowLost is null ? (modes.Windowed, modes.IsFullscreen) : modes.LastKnown);
            signals.OnReceived = null;
            loop.Dispose();
            CloseWindow();
        }
        if (X11ErrorGuard.LostIsFailure)
        {
            EngineLog.Warning($"The game quit because {X11ErrorGuard.WindowLost}; its settings are kept.");
            return 1;
        }
        // A run that could not do what its flags asked reports it in its exit code. A signal asks for an end like
        // closing the window does, and the run ended in order: that is a success.
        return loop.ScreenshotsFailed ? 1 : 0;
    }

    /// <summary>The exit code when there is no display or the window script is wrong (said on the terminal); none when the window can open.</summary>
    private static int? CannotStart(DesktopOptions options, out WindowScript? script)
    {
        script = null;
        if (DisplayCheck.WhyNoDisplay(options.RunCommand) is { } why)
        {
            Console.Error.WriteLine(why);
            return DisplayCheck.NoDisplayExitCode;
        }
        try
        {
            script = options.WindowScript is { } text ? WindowScript.Parse(text, options.ScreenshotPath) : null;
            return null;
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
    }

    /// <summary>Opens the window at its size and place and shows it; none when raylib could not open one.</summary>
    private static WindowModes? OpenWindow(DesktopOptions options, FileKeyValueStore? settingsStore)
    {
        // The window opens hidden and is shown once it has its size and place: a window manager would otherwise
        // shrink a window taller than the screen at creation, and the canvas would draw squashed.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        // Elsewhere window units are framebuffer pixels already; macOS needs the flag for a full-resolution framebuffer.
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        SetConfigFlags(flags);
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!IsWindowReady()) return null;
        var modes = new WindowModes();
        var startFullscreen = Place(options, settingsStore);
        SetWindowMinSize(160, 160);
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (startFullscreen) modes.EnterFullscreen();
        // Esc is the game's to use (pause, cancel), not a quit key.
        SetExitKey(KeyboardKey.Null);
        // The host paces frames itself, so that it can poll input between them.
        SetTargetFPS(0);
        return modes;
    }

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

    private static void SaveSettings(FileKeyValueStore store, ((int X, int Y, int Width, int Height) Windowed, bool Fullscreen) window)
    {
        var (x, y, width, height) = window.Windowed;
        try
        {
            new WindowSettings(width, height, x, y, window.Fullscreen).Save(store);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The window settings could not be written to {store.FilePath} ({exception.Message}); the next start opens the default window.");
        }
    }
}
