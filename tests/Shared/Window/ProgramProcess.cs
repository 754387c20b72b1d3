using System.Diagnostics;

namespace Rowslide.Tests.Window;

/// <summary>Runs a built program of the solution as its own process on the test display.</summary>
internal static class ProgramProcess
{
    /// <summary>Runs <c>dotnet <paramref name="dll"/> args…</c> and returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string dll, TimeSpan timeout, params string[] args) => Run(dll, VirtualDisplay.Display, timeout, args);

    /// <summary>Runs a program that needs no display (or must find none): DISPLAY is removed from its environment.</summary>
    public static (int ExitCode, string Output) RunHeadless(string dll, TimeSpan timeout, params string[] args) => Run(dll, null, timeout, args);

    private static (int ExitCode, string Output) Run(string dll, string? display, TimeSpan timeout, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileNameWithoutExtension(dll)} did not finish within {timeout}.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
