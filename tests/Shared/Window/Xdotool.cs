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

    /// <summary>Presses at one point, moves in steps to another and releases, slow enough for every frame to see it.</summary>
    public static void Drag(string display, string window, int x, int y, int toX, int toY, int steps = 8)
    {
        var args = new List<string> { "mousemove", "--window", window, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.1" };
        for (var i = 1; i <= steps; i++)
            args.AddRange(["mousemove", "--window", window, $"{x + (toX - x) * i / steps}", $"{y + (toY - y) * i / steps}", "sleep", "0.05"]);
        args.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Run(display, [.. args]);
    }
}
