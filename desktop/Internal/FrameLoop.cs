using System.Diagnostics;
using Engine.Logging;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// The open window's frames: paces them, polls input between them, ticks the world, draws it, and follows the
/// frame budget, the window script and the screenshots asked for, until the window is closed or the run is done.
/// </summary>
internal sealed class FrameLoop : IDisposable
{
    /// <summary>The longest frame the world is told about; a stall (a dragged window) must not teleport the game.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>How often input is polled between drawn frames, so that events keep their order and none merge.</summary>
    private const double PollSeconds = 0.001;

    private const string WindowClosed = "the window was closed";

    private const string QuitChosen = "the player chose Quit";

    private const string HostIsDone = "the program running the window was done";

    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly WindowScript? _script;
    private readonly WindowModes _modes;
    private readonly Func<string?> _endedOutside;
    private readonly DrawListPainter _painter = new();
    private readonly InputPump _input = new();
    private readonly double _period;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frame;
    private (int Width, int Height) _size;
    private double _next;
    private double _lastTick;

    /// <summary>A loop over the open window; <paramref name="endedOutside"/> tells why the run was ended from outside it (a signal, the display), or none.</summary>
    public FrameLoop(World world, DesktopOptions options, WindowScript? script, WindowModes modes, Func<string?> endedOutside)
    {
        _world = world;
        _options = options;
        _script = script;
        _modes = modes;
        _endedOutside = endedOutside;
        _period = options.TargetFps > 0 ? 1.0 / options.TargetFps : 0.0;
        world.Screen.CanQuit = true;
    }

    /// <summary>True when a screenshot asked for could not be written: the run did not do all its flags asked.</summary>
    public bool ScreenshotsFailed { get; private set; }

    /// <summary>Plays frames until the window is closed or the run is done, then logs why it stopped.</summary>
    public void Run()
    {
        var quitReason = PlayFrames();
        // Without a frame count the last frame is the one on screen when the player closed the window.
        if (quitReason is WindowClosed or QuitChosen or HostIsDone && _options.ScreenshotPath is { } closing && _options.ScreenshotFrame is null && _script is null)
            ScreenshotsFailed |= !Screenshots.Save(closing);
        LogQuit(quitReason);
    }

    /// <summary>Logs why and when the run ended.</summary>
    public void LogQuit(string quitReason)
    {
        EngineLog.Info($"The game quits: {quitReason} after {_frame} frames.");
        if (_input.RecoveredClicks > 0) EngineLog.Info($"{_input.RecoveredClicks} clicks shorter than one poll of the window were recovered.");
    }

    /// <summary>Why the frames stop here, or none: the window was closed, or the run was ended from outside.</summary>
    private string? Ended() => WindowShouldClose() ? WindowClosed : _world.Screen.QuitRequested ? QuitChosen : _endedOutside();

    private string PlayFrames()
    {
        while (true)
        {
            var now = _clock.Elapsed.TotalSeconds;
            if (now < _next)
            {
                if (_next - now > PollSeconds) Thread.Sleep(1);
                PollInputEvents();
                if (Ended() is { } ended) return ended;
                _input.Sample(_world.Input, Box());
                continue;
            }
            _next = Math.Max(_next + _period, now);

            var box = Tick(now);
            Draw(box);
            if (Ended() is { } reason) return reason;
            _input.Sample(_world.Input, Box());
            NoteResize();
            if (_frame == 1)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                EngineLog.Info($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
            }
            if (AfterFrame() is { } done) return done;
        }
    }

    /// <summary>Ticks the world one frame and returns the letterbox the frame is drawn in.</summary>
    private Letterbox Tick(double now)
    {
        if (_input.FullscreenRequested || _world.Screen.FullscreenRequested)
        {
            _input.FullscreenRequested = false;
            _world.Screen.FullscreenRequested = false;
            _modes.Toggle();
            _modes.Remember();
        }
        _world.Screen.IsFullscreen = _modes.IsFullscreen;
        _world.Screen.HasFocus = IsWindowFocused();
        var box = Box();
        _world.Tick((float)Math.Min(now - _lastTick, MaxFrameSeconds));
        _lastTick = now;
        _options.AfterTick?.Invoke();
        _frame++;
        return box;
    }

    private void Draw(Letterbox box)
    {
        var pixelRatio = PixelRatio();
        _painter.Prepare(_world.DrawList, box, pixelRatio);
        BeginDrawing();
        _painter.Paint(_world.DrawList, box, pixelRatio);
        EndDrawing();
    }

    /// <summary>Runs the script's step and takes the screenshots due; the reason to stop when this was the last frame.</summary>
    private string? AfterFrame()
    {
        _script?.AfterFrame(_world.Input, _modes);
        var last = (_options.Frames is { } limit && _frame >= limit) || (_options.Frames is null && _script is { Finished: true });
        if (_options.ScreenshotPath is { } path)
        {
            // A script names its own screenshots; the numbered ones are taken with it too.
            if (_script is null && (_frame == _options.ScreenshotFrame || (_options.ScreenshotFrame is null && last))) ScreenshotsFailed |= !Screenshots.Save(path);
            if (_options.ScreenshotEvery is { } every && _frame % every == 0) ScreenshotsFailed |= !Screenshots.Save(Screenshots.Numbered(path, _frame));
        }
        if (!last) return _options.QuitWhen?.Invoke() == true ? HostIsDone : null;
        return _options.Frames is { } frames ? $"the {frames} frames asked for were played" : "the window script is done";
    }

    /// <summary>
    /// Notes the window's place for the settings when its size changed (and at the first frame). Asking the display
    /// where the window is costs a round trip, which stalls the loop when the display is busy, so a move alone is not
    /// noted: only an end that finds the window gone keeps the place noted last.
    /// </summary>
    private void NoteResize()
    {
        var size = (GetScreenWidth(), GetScreenHeight());
        if (size == _size) return;
        _size = size;
        _modes.Remember();
    }

    private Letterbox Box() => Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), _world.Screen.Width, _world.Screen.Height);

    /// <summary>Framebuffer pixels per window unit: 1, or 2 on a high-DPI macOS screen.</summary>
    private static float PixelRatio() => Math.Clamp(GetRenderWidth() / (float)Math.Max(1, GetScreenWidth()), 1f, 4f);

    public void Dispose()
    {
        _painter.Dispose();
        _input.Dispose();
    }
}
