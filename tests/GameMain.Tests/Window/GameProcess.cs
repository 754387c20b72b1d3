using System.Diagnostics;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>Runs the built game as its own process on the test display.</summary>
internal static class GameProcess
{
    /// <summary>The game's entry assembly, built beside this test assembly.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "GameMain.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(GameDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout}.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
