using System.Diagnostics;
using Rowslide.Tests.Window;

namespace Showcase.Tests.Window;

/// <summary>Runs the built showcase as its own process on the test display.</summary>
internal static class ShowcaseProcess
{
    /// <summary>The showcase's entry assembly, built beside this test assembly.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Showcase.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The showcase did not finish within {timeout}.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
