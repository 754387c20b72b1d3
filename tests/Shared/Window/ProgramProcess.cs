using System.Diagnostics;

namespace Rowslide.Tests.Window;

/// <summary>Runs a built program of the solution as its own process on the test display.</summary>
internal static class ProgramProcess
{
    /// <summary>Runs <c>dotnet <paramref name="dll"/> args…</c> and returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string dll, TimeSpan timeout, params string[] args) =>
        RunOn(VirtualDisplay.Display, dll, timeout, args);

    /// <summary>Runs the program on a given display and returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunOn(string? display, string dll, TimeSpan timeout, params string[] args)
    {
        var (exitCode, stdout, stderr) = RunSeparately(display, dll, timeout, args);
        return (exitCode, stdout + stderr);
    }

    /// <summary>Runs the program (with no display when <paramref name="display"/> is none) and keeps its two output streams apart.</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunSeparately(string? display, string dll, TimeSpan timeout, params string[] args) =>
        RunWithEnvironment(display is null ? new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null } : new() { ["DISPLAY"] = display }, dll, timeout, args);

    /// <summary>Runs the program with these environment variables set (removed where the value is none).</summary>
    public static (int ExitCode, string Stdout, string Stderr) RunWithEnvironment(Dictionary<string, string?> environment, string dll, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileNameWithoutExtension(dll)} did not finish within {timeout}.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
