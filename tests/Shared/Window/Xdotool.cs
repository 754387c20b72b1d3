using System.Diagnostics;

namespace Rowslide.Tests.Window;

/// <summary>Drives a real window with xdotool on a test display, the way a person's mouse and keyboard would.</summary>
internal static class Xdotool
{
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within a minute.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error.Result}");
        return output.Result.Trim();
    }

    /// <summary>Waits for the shown window of the process with the title and returns its id.</summary>
    public static string WaitForWindow(string display, int processId, string title) =>
        Run(display, "search", "--sync", "--onlyvisible", "--pid", $"{processId}", "--name", title).Split('\n')[0];

    public static void Click(string display, string window, int x, int y) =>
        Run(display, "mousemove", "--window", window, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.12", "mouseup", "1");
}
