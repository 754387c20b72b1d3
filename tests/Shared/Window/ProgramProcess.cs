using System.Diagnostics;

namespace Rowslide.Tests.Window;

/// <summary>
/// Runs a built program of the solution (<c>dotnet program.dll args…</c>) as its own process on a test display, or
/// with no display at all: the one way window tests start the game and the showcase.
/// </summary>
internal sealed class ProgramProcess : IDisposable
{
    /// <summary>
    /// How long a program may take to do what a test asked before it is taken for hung and killed: generous, since
    /// window tests run side by side on a machine that may be busy with other work too.
    /// </summary>
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(4);

    // Programs run side by side, but not more than half the cores' worth: a window test that starves for the CPU
    // behind a dozen others waits no better, and everything on a shared machine slows down.
    private static readonly SemaphoreSlim Turns = new(Math.Max(2, Environment.ProcessorCount / 2));

    private readonly Process _process;
    private readonly System.Threading.Tasks.Task<string> _stdout;
    private readonly System.Threading.Tasks.Task<string> _stderr;
    private bool _disposed;

    private ProgramProcess(string name, Process process)
    {
        Name = name;
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The program's name, for messages.</summary>
    public string Name { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Sends the program a signal while it runs; false once it has ended.</summary>
    public bool Signal(int signal) => XvfbServer.Signal(_process, signal);

    /// <summary>Everything the program printed, once it has quit.</summary>
    public string Output => _stdout.Result + _stderr.Result;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts the program on <paramref name="display"/>; with none, without any display (as on a server).</summary>
    public static ProgramProcess Start(string dll, string? display, params string[] args) =>
        // The test's display only: a Wayland session would otherwise take the window.
        Start(dll, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, args);

    /// <summary>Starts the program with these environment variables set (removed where the value is none).</summary>
    public static ProgramProcess Start(string dll, Dictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // The software renderer of a virtual display starts a thread per core for every window; one each does for a
        // 540×960 window, and a dozen windows side by side do not fight over the cores with them.
        start.Environment.TryAdd("LP_NUM_THREADS", "1");
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        Turns.Wait();
        try
        {
            return new ProgramProcess(Path.GetFileNameWithoutExtension(dll), Process.Start(start)!);
        }
        catch
        {
            Turns.Release();
            throw;
        }
    }

    /// <summary>Waits for the program to quit and gives its exit code and its two output streams; a program still running after <see cref="Bound"/> is killed.</summary>
    public (int ExitCode, string Stdout, string Stderr) WaitForExit()
    {
        if (!_process.WaitForExit(Bound))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Name} did not finish within {Bound}.");
        }
        return (_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    /// <summary>
    /// Asks the program to end (SIGTERM): it ends in order, as when its window is closed, its log and settings
    /// written, and exits 0.
    /// </summary>
    public void AskToEnd()
    {
        if (!Signal(15) && !_process.HasExited) throw new InvalidOperationException($"{Name} could not be asked to end.");
    }

    /// <summary>True when the program has quit within <paramref name="timeout"/>.</summary>
    public bool Exits(TimeSpan timeout) => _process.WaitForExit(timeout);

    /// <summary>Runs the program to its end and returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunOn(string? display, string dll, params string[] args)
    {
        var (exitCode, stdout, stderr) = RunSeparately(display, dll, args);
        return (exitCode, stdout + stderr);
    }

    /// <summary>Runs the program to its end and keeps its two output streams apart.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunSeparately(string? display, string dll, params string[] args)
    {
        using var program = Start(dll, display, args);
        return program.WaitForExit();
    }

    /// <summary>Runs the program to its end with these environment variables set (removed where the value is none).</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunWithEnvironment(Dictionary<string, string?> environment, string dll, params string[] args)
    {
        using var program = Start(dll, environment, args);
        return program.WaitForExit();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
        _process.Dispose();
        Turns.Release();
    }
}
