using System.Diagnostics;
using Rowslide.Tests.Window;

namespace Showcase.Tests.Window;

/// <summary>
/// The showcase running in its own process on the test display while the test drives it with xdotool, writing a
/// screenshot every few frames so that the test can look at the frames around what it did.
/// </summary>
internal sealed class ShowcaseWindow : IDisposable
{
    public const string Title = "Toolkit showcase";

    private readonly Process _process;
    private readonly System.Threading.Tasks.Task<string> _output;

    private ShowcaseWindow(string shot, Process process)
    {
        Shot = shot;
        _process = process;
        _output = System.Threading.Tasks.Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync()).ContinueWith(t => string.Concat(t.Result));
    }

    /// <summary>The last frame's screenshot; the numbered ones lie beside it.</summary>
    public string Shot { get; }

    /// <summary>Starts the showcase; it quits after <paramref name="frames"/> frames, writing a screenshot every <paramref name="every"/>.</summary>
    public static ShowcaseWindow Start(string folder, string open, int frames, int every)
    {
        var shot = Path.Combine(folder, "frame.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { ShowcaseProcess.Dll, "--open", open, "--frames", $"{frames}", "--screenshot", shot, "--shots-every", $"{every}" }) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        return new ShowcaseWindow(shot, Process.Start(start)!);
    }

    /// <summary>The numbered screenshot of a frame.</summary>
    public string Frame(int frame) => Path.Combine(Path.GetDirectoryName(Shot)!, $"frame-{frame:D5}.png");

    /// <summary>Waits until the frame's screenshot is written, which tells that the window has drawn that far.</summary>
    public void WaitForFrame(int frame)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(Frame(frame)))
        {
            if (_process.HasExited) throw new InvalidOperationException($"The showcase quit before frame {frame}: {_output.Result}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"The showcase did not reach frame {frame} within a minute.");
            Thread.Sleep(20);
        }
    }

    /// <summary>Presses and releases the left button at a window point, held long enough for a frame to see it.</summary>
    public void Click(int x, int y) => Xdotool("mousemove", "--window", Window(), $"{x}", $"{y}", "mousedown", "1", "sleep", "0.12", "mouseup", "1");

    /// <summary>Gives the window a new size, as a person dragging its corner would.</summary>
    public void Resize(int width, int height) => Xdotool("windowsize", Window(), $"{width}", $"{height}");

    /// <summary>Presses a key for a tenth of a second: a press and release inside one frame would go unseen.</summary>
    public void Press(string key) => Xdotool("keydown", "--window", Window(), key, "sleep", "0.1", "keyup", "--window", Window(), key);

    /// <summary>Waits for the program to quit and gives its exit code and output.</summary>
    public (int ExitCode, string Output) WaitForExit()
    {
        if (!_process.WaitForExit(90_000)) throw new TimeoutException("The showcase did not quit within 90 s.");
        return (_process.ExitCode, _output.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private string? _window;

    // By process: another test may have a showcase window open on the same display.
    private string Window() => _window ??= Xdotool("search", "--sync", "--pid", $"{_process.Id}", "--name", Title).Split('\n')[0];

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output.Trim();
    }
}
