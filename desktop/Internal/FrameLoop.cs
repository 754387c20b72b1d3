using System.Diagnostics;
using Engine.Logging;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// The open window's frames: paces them, reads input as it arrives between them, ticks the world, draws it, and follows
/// the frame budget, the window script and the screenshots asked for, until the window is closed or the run is done.
/// </summary>
/// <remarks>
/// A frame whose draw list is the one already on screen is not drawn again, unless the display asked for the window to
/// be painted again (it was uncovered or shown again). Once the picture has stayed the same for a
/// few frames and the world asks for no frame (<see cref="FrameSchedule"/>), the loop rests: it ticks nothing until
/// input arrives, another thread wakes the world, or the world's next timed work or the sound comes due, and it waits
/// for these in the kernel rather than polling. Input that ends a rest is ticked at once. A run that counts frames (a
/// frame budget, numbered screenshots, a window script) ticks and draws every frame, as its counts expect.
/// </remarks>
internal sealed class FrameLoop : IDisposable
{
    /// <summary>The longest frame the world is told about; a stall (a dragged window) must not teleport the game.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// Frames the picture must stay the same before the loop rests: a slow motion rounded to whole pixels may show the
    /// same picture for a frame or two.
    /// </summary>
    private const int SettleFrames = 6;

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
    private readonly EventWait _wait;
    private readonly FrameStats _stats = new();
    private readonly double _period;
    private readonly bool _countsFrames;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frame;
    private (int Width, int Height) _size;
    private double _next;
    private double _lastTick;
    private bool _resting;
    private int _stillFrames;
    private double _wokenAt = double.NaN;
    private long _drawnVersion = -1;
    private Letterbox _drawnBox;
    private float _drawnRatio;
    private bool _focused;
    private bool _exposed;

    /// <summary>A loop over the open window; <paramref name="endedOutside"/> tells why the run was ended from outside it (a signal, the display), or none.</summary>
    public FrameLoop(World world, DesktopOptions options, WindowScript? script, WindowModes modes, Func<string?> endedOutside)
    {
        _world = world;
        _options = options;
        _script = script;
        _modes = modes;
        _endedOutside = endedOutside;
        _period = options.TargetFps > 0 ? 1.0 / options.TargetFps : 0.0;
        _countsFrames = options.Frames is not null || options.ScreenshotEvery is not null || options.ScreenshotFrame is not null || script is not null;
        _wait = new EventWait(_input.WatchConnection);
        world.FrameSchedule.WakeHandler = _wait.Wake;
        world.Screen.CanQuit = true;
    }

    /// <summary>True when a screenshot asked for could not be written: the run did not do all its flags asked.</summary>
    public bool ScreenshotsFailed { get; private set; }

    /// <summary>From any thread: the loop stops resting and looks at once (a signal came, the world has work).</summary>
    public void Wake() => _wait.Wake();

    /// <summary>Plays frames until the window is closed or the run is done, then logs why it stopped.</summary>
    public void Run()
    {
        if (!_wait.WaitsForEvents) EngineLog.Info("The window cannot wait for its events here; it polls them between frames.");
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
        EngineLog.Info(_stats.Describe(_clock.Elapsed.TotalSeconds, _painter.SpriteTextures));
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
                if (Between(now) is { } ended) return ended;
                continue;
            }
            var paced = Math.Max(_next + _period, now);

            var box = Tick(now);
            var drawn = DrawIfChanged(box);
            // The frame that followed a wake-up from rest has now shown what the event changed, if anything.
            if (!double.IsNaN(_wokenAt))
            {
                _stats.Answered(_clock.Elapsed.TotalSeconds - _wokenAt);
                _wokenAt = double.NaN;
            }
            if (Ended() is { } reason) return reason;
            _input.Sample(_world.Input, Box());
            NoteResize();
            if (drawn && _stats.Drawn == 1)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                EngineLog.Info($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
            }
            if (AfterFrame() is { } done) return done;
            _next = Schedule(now, paced, drawn);
        }
    }

    /// <summary>
    /// Between two frames: feeds the sound if it runs low, waits for the window's events, the next frame or whatever
    /// comes due first, then reads the input that came; input after a rest brings the next frame forward to now.
    /// </summary>
    private string? Between(double now)
    {
        if (_options.Sound is { } sound && sound.SecondsUntilNeeded <= 0d) sound.PumpBetweenFrames();
        var wait = Math.Min(_next - now, Math.Min(_input.SecondsUntilNeeded, _options.Sound?.SecondsUntilNeeded ?? double.PositiveInfinity));
        var happened = _wait.Wait(wait);
        var after = _clock.Elapsed.TotalSeconds;
        if (_resting) _stats.RestedSeconds += after - now;
        var exposed = _wait.TakeExposed();
        _exposed |= exposed;
        PollInputEvents();
        if (Ended() is { } ended) return ended;
        var fed = _input.Sample(_world.Input, Box());
        var woken = _wait.TakeWoken();
        if (!(happened || fed || woken || exposed || WindowChanged())) return null;
        // At most one frame a period however fast events come; after a rest, the frame comes at once.
        var soonest = Math.Max(after, _lastTick + _period);
        if (soonest < _next)
        {
            _next = soonest;
            if (_resting) _wokenAt = after;
        }
        return null;
    }

    /// <summary>True when the window changed in a way no input event tells: its size, its focus.</summary>
    private bool WindowChanged()
    {
        var focused = IsWindowFocused();
        var changed = focused != _focused || (GetScreenWidth(), GetScreenHeight()) != _size;
        _focused = focused;
        return changed;
    }

    /// <summary>When the next frame comes: paced while anything moves or the run counts frames; otherwise when the world needs it, or never until input.</summary>
    private double Schedule(double now, double paced, bool drawn)
    {
        var neededIn = _world.FrameSchedule.TakeNeededIn();
        _stillFrames = drawn || _painter.WantsAnotherFrame ? 0 : _stillFrames + 1;
        _resting = !_countsFrames && neededIn > 0d && _stillFrames >= SettleFrames;
        return _resting ? Math.Max(paced, now + neededIn) : paced;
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
        // The world's time stood still while the loop rested: the frame that ends a rest lasts one frame, so that what
        // starts in it (a button's press, a tween) starts as it would in any other.
        var limit = _resting && _period > 0 ? _period : MaxFrameSeconds;
        _world.Tick((float)Math.Min(now - _lastTick, limit));
        _lastTick = now;
        _options.Sound?.Pump();
        _options.AfterTick?.Invoke();
        _frame++;
        _stats.Ticked++;
        return box;
    }

    /// <summary>Draws the frame unless it would show what the window shows already; true when it drew.</summary>
    private bool DrawIfChanged(Letterbox box)
    {
        var pixelRatio = PixelRatio();
        var version = _world.DrawList.Version;
        if (!_countsFrames && !_exposed && version == _drawnVersion && box == _drawnBox && pixelRatio == _drawnRatio && !_painter.WantsAnotherFrame) return false;
        _exposed = false;
        _painter.Prepare(_world.DrawList, box, pixelRatio);
        BeginDrawing();
        _painter.Paint(_world.DrawList, box, pixelRatio);
        EndDrawing();
        (_drawnVersion, _drawnBox, _drawnRatio) = (version, box, pixelRatio);
        _stats.Drawn++;
        return true;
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
        _world.FrameSchedule.WakeHandler = null;
        _painter.Dispose();
        _input.Dispose();
        _wait.Dispose();
    }
}
