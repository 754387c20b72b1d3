namespace Rowslide.Tests.Window;

/// <summary>
/// A program's window in its own process on a test display, driven by the test the way a person would (xdotool),
/// writing a screenshot every few frames: the test waits for the screenshot that shows what it needs, acts, and
/// ends the program when it is done, so that nothing hangs on how many frames a loaded machine manages.
/// </summary>
internal sealed class ProgramWindow : IDisposable
{
    /// <summary>How long the window may take to show what a test waits for.</summary>
    private static readonly TimeSpan Patience = ProgramProcess.Bound;

    private readonly ProgramProcess _program;
    private readonly string _title;
    private string? _window;
    private int _looked;

    private ProgramWindow(ProgramProcess program, string display, string title, string shot, int every)
    {
        _program = program;
        Display = display;
        _title = title;
        Shot = shot;
        Every = every;
    }

    public string Display { get; }

    /// <summary>The screenshot file the program is given; the numbered ones lie beside it.</summary>
    public string Shot { get; }

    /// <summary>Frames between two numbered screenshots.</summary>
    public int Every { get; }

    /// <summary>The frame of the numbered screenshot looked at last.</summary>
    public int LastFrame => _looked;

    /// <summary>
    /// Starts the program with <paramref name="args"/>, writing <paramref name="shot"/> when it closes and a numbered
    /// screenshot every <paramref name="every"/> frames beside it.
    /// </summary>
    public static ProgramWindow Start(string dll, string display, string title, string shot, int every, params string[] args)
    {
        var program = ProgramProcess.Start(dll, display, [.. args, "--screenshot", shot, "--shots-every", $"{every}"]);
        return new ProgramWindow(program, display, title, shot, every);
    }

    /// <summary>The window's id, once it shows.</summary>
    public string Window => _window ??= Xdotool.WaitForWindow(Display, _program.Id, _title);

    /// <summary>The numbered screenshot of a frame.</summary>
    public string Frame(int frame) => Screenshots.Numbered(Shot, frame);

    /// <summary>Waits until the frame's screenshot is written, which tells that the window has drawn that far.</summary>
    public PngImage WaitForFrame(int frame)
    {
        var path = Frame(frame);
        var deadline = DateTime.UtcNow + Patience;
        while (!File.Exists(path))
        {
            if (_program.HasExited) throw new InvalidOperationException($"{_program.Name} quit before frame {frame}: {_program.Output}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{_program.Name} did not reach frame {frame} within {Patience.TotalSeconds:0} s.");
            Thread.Sleep(20);
        }
        return PngImage.Load(path);
    }

    /// <summary>
    /// The first screenshot after the last one looked at that shows what the test waits for, with its frame; fails,
    /// naming <paramref name="what"/>, when none does in time.
    /// </summary>
    public (int Frame, PngImage Image) WaitFor(Func<PngImage, bool> shows, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            var frame = _looked + Every;
            var image = WaitForFrame(frame);
            _looked = frame;
            if (shows(image)) return (frame, image);
        }
        Assert.Fail($"No screenshot of {_program.Name} within {Patience.TotalSeconds:0} s shows {what} (the last looked at is frame {_looked}).");
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>
    /// The first screenshot that shows the same as the one before it (in the pixel rows from <paramref name="top"/> to
    /// <paramref name="bottom"/>), and what <paramref name="andShows"/> asks for: the window has settled.
    /// </summary>
    public (int Frame, PngImage Image) WaitForStill(Func<PngImage, bool>? andShows = null, string what = "a settled window", int top = 0, int bottom = int.MaxValue)
    {
        var stillness = new Stillness(top, bottom);
        return WaitFor(image => stillness.Still(image) && (andShows is null || andShows(image)), what);
    }

    /// <summary>Looks only at screenshots written from now on: what the window showed before the test's last action is past.</summary>
    public void SkipToNow() => _looked = Math.Max(_looked, NewestFrame());

    /// <summary>
    /// Waits until the window has drawn a few frames more than the screenshots written so far show (input sent
    /// before has been seen and answered), and returns that frame's screenshot.
    /// </summary>
    public PngImage WaitUntilDrawnPastNow()
    {
        SkipToNow();
        var image = WaitForFrame(_looked + 2 * Every);
        _looked += 2 * Every;
        return image;
    }

    /// <summary>The frame of the newest numbered screenshot written so far.</summary>
    public int NewestFrame()
    {
        var prefix = Path.GetFileNameWithoutExtension(Shot) + "-";
        var newest = 0;
        foreach (var path in Directory.EnumerateFiles(Path.GetDirectoryName(Path.GetFullPath(Shot))!, prefix + "*" + Path.GetExtension(Shot)))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frame))
                newest = Math.Max(newest, frame);
        }
        return newest;
    }

    public void Click(int x, int y) => Xdotool.Click(Display, Window, x, y);

    /// <summary>Gives the window a new size, as a person dragging its corner would.</summary>
    public void Resize(int width, int height) => Xdotool.Run(Display, "windowsize", Window, $"{width}", $"{height}");

    /// <summary>Presses a key for a tenth of a second: a press and release inside one frame would go unseen.</summary>
    public void Press(string key) => Xdotool.Run(Display, "keydown", "--window", Window, key, "sleep", "0.1", "keyup", "--window", Window, key);

    /// <summary>Types a key combination into the window ("F11", "alt+Return").</summary>
    public void Key(string keys) => Xdotool.Run(Display, "key", "--window", Window, keys);

    /// <summary>Lets a window script's "hold" step go on: the test has seen what it waited for.</summary>
    public void Release() => File.WriteAllText(Path.ChangeExtension(Path.GetFullPath(Shot), ".go"), string.Empty);

    /// <summary>Waits for the program to quit by itself (at the end of its script) and gives its exit code and output.</summary>
    public (int ExitCode, string Output) WaitForExit()
    {
        var (exitCode, stdout, stderr) = _program.WaitForExit();
        return (exitCode, stdout + stderr);
    }

    /// <summary>
    /// Ends the program in order once the test has seen what it needs (see <see cref="ProgramProcess.AskToEnd"/>) and
    /// waits for it to quit; gives its exit code and output. Its last screenshot is the last numbered one.
    /// </summary>
    public (int ExitCode, string Output) Close()
    {
        _program.AskToEnd();
        var (exitCode, stdout, stderr) = _program.WaitForExit();
        return (exitCode, stdout + stderr);
    }

    /// <summary>Kills the program at once (SIGKILL), as a crash or a pulled plug would: nothing of it runs after this.</summary>
    public void Kill()
    {
        if (!_program.Signal(9) && !_program.HasExited) throw new InvalidOperationException("The program could not be killed.");
        _program.WaitForExit();
    }

    public void Dispose() => _program.Dispose();
}
