using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Logging;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// A developer's scripted run of the window, for window tests: resize to sizes, maximise, go fullscreen, tap the
/// canvas, wait; after each change of size, once the window has settled, a screenshot named after the step. Steps
/// are separated by commas: "540x960", "max", "full", "tap:X:Y" (canvas pixels), "wait:N" (frames), "still" (until
/// the picture stops changing), "hold" (until the test that runs the window creates the file the screenshot's name
/// with ".go" for its extension: it has seen what it waits for), "shot" (a screenshot of the window as it is).
/// </summary>
internal sealed class WindowScript
{
    /// <summary>Frames the window size must stay the same before a screenshot: the game redraws and settles.</summary>
    private const int SettleFrames = 12;

    /// <summary>Frames a step waits for the window manager at most.</summary>
    private const int MaxStepFrames = 240;

    /// <summary>
    /// Frames "still" waits at most: a picture that never settles (a pulse, a running clock) lets the script go on,
    /// with a warning, rather than hold the window open for ever.
    /// </summary>
    private const int MaxStillFrames = 3600;

    private readonly IReadOnlyList<Step> _steps;
    private readonly string? _screenshotPath;
    private int _index = -1;
    private int _frames;
    private int _stable;
    private (int, int) _lastSize;
    private readonly ScreenWatch _screen = new();

    private WindowScript(IReadOnlyList<Step> steps, string? screenshotPath)
    {
        _steps = steps;
        _screenshotPath = screenshotPath;
    }

    public bool Finished => _index >= _steps.Count;

    public IReadOnlyList<Step> Steps => _steps;

    /// <summary>Reads a script; a wrong step throws <see cref="ArgumentException"/> naming it.</summary>
    public static WindowScript Parse(string script, string? screenshotPath)
    {
        ArgumentNullException.ThrowIfNull(script);
        var steps = new List<Step>();
        foreach (var raw in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            steps.Add(ParseStep(raw));
        if (steps.Count == 0) throw new ArgumentException("The window script has no steps.");
        if (screenshotPath is null && steps.Exists(s => s.Kind == StepKind.Hold))
            throw new ArgumentException("The window script step \"hold\" waits for a file beside the screenshot; give --screenshot FILE too.");
        return new WindowScript(steps, screenshotPath);
    }

    private static Step ParseStep(string raw)
    {
        var text = raw.ToLowerInvariant();
        if (text == "max") return new Step(StepKind.Maximise, raw);
        if (text == "full") return new Step(StepKind.Fullscreen, raw);
        if (text == "shot") return new Step(StepKind.Shot, raw);
        if (text == "still") return new Step(StepKind.Still, raw);
        if (text == "hold") return new Step(StepKind.Hold, raw);
        var parts = text.Split(':');
        if (parts is ["tap", var x, var y] && float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var tx) && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var ty))
            return new Step(StepKind.Tap, raw, Point: new Vector2(tx, ty));
        if (parts is ["wait", var n] && int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames >= 0)
            return new Step(StepKind.Wait, raw, Frames: frames);
        var size = text.Split('x');
        if (size.Length == 2 && int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
            return new Step(StepKind.Resize, raw, Width: w, Height: h);
        throw new ArgumentException($"The window script step \"{raw}\" is not one of WxH, max, full, tap:X:Y, wait:N, still, hold, shot.");
    }

    /// <summary>Runs after each drawn frame: finishes the current step when it is done and starts the next.</summary>
    public void AfterFrame(InputState input, WindowModes modes)
    {
        if (Finished) return;
        _frames++;
        if (_index >= 0 && !StepDone(input)) return;
        if (_index >= 0 && _steps[_index].Kind is StepKind.Resize or StepKind.Maximise or StepKind.Fullscreen or StepKind.Shot) Screenshot();
        _index++;
        _frames = 0;
        _stable = 0;
        _lastSize = (-1, -1);
        _screen.Forget();
        if (!Finished) Start(_steps[_index], input, modes);
    }

    private static void Start(Step step, InputState input, WindowModes modes)
    {
        switch (step.Kind)
        {
            case StepKind.Resize:
                modes.LeaveFullscreenAndMaximised();
                SetWindowSize(step.Width, step.Height);
                break;
            case StepKind.Maximise:
                modes.LeaveFullscreenAndMaximised();
                MaximizeWindow();
                break;
            case StepKind.Fullscreen:
                modes.EnterFullscreen();
                break;
            case StepKind.Tap:
                input.FeedTouchDown(step.Point);
                break;
        }
    }

    private bool StepDone(InputState input)
    {
        var step = _steps[_index];
        switch (step.Kind)
        {
            case StepKind.Hold:
                return File.Exists(Path.ChangeExtension(Path.GetFullPath(_screenshotPath!), ".go"));
            case StepKind.Still:
                _stable = _screen.ShowsTheSame() ? _stable + 1 : 0;
                if (_stable >= SettleFrames) return true;
                if (_frames < MaxStillFrames) return false;
                EngineLog.Warning($"The window script step \"{step.Text}\" gave up: the picture was still changing after {MaxStillFrames} frames.");
                return true;
            case StepKind.Tap:
                if (_frames < 3) return false;
                input.FeedTouchUp(step.Point);
                return true;
            case StepKind.Wait:
                return _frames >= step.Frames;
            case StepKind.Shot:
                return true;
            default:
                var size = (GetScreenWidth(), GetScreenHeight());
                _stable = size == _lastSize ? _stable + 1 : 0;
                _lastSize = size;
                var reached = step.Kind != StepKind.Resize || size == (step.Width, step.Height);
                if (_frames >= MaxStepFrames)
                {
                    EngineLog.Warning($"The window script step \"{step.Text}\" left the window at {size.Item1}×{size.Item2}.");
                    return true;
                }
                return reached && _stable >= SettleFrames;
        }
    }

    private void Screenshot()
    {
        if (_screenshotPath is null) return;
        var full = Path.GetFullPath(_screenshotPath);
        var name = $"{Path.GetFileNameWithoutExtension(full)}-{_index:D2}-{_steps[_index].Text.Replace(':', '_')}{Path.GetExtension(full)}";
        Screenshots.Save(Path.Combine(Path.GetDirectoryName(full)!, name));
    }

    internal enum StepKind
    {
        Resize,
        Maximise,
        Fullscreen,
        Tap,
        Wait,
        Still,
        Hold,
        Shot,
    }

    internal readonly record struct Step(StepKind Kind, string Text, int Width = 0, int Height = 0, Vector2 Point = default, int Frames = 0);
}
