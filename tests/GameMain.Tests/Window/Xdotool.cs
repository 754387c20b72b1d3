using System.Diagnostics;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>Drives the real window with xdotool on the test display, the way a person's mouse would.</summary>
internal static class Xdotool
{
    public static string Run(params string[] args) => RunOn(VirtualDisplay.Display, args);

    public static string RunOn(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output.Trim();
    }

    /// <summary>Waits for the window with the title and returns its id.</summary>
    public static string WaitForWindow(string title) => Run("search", "--sync", "--onlyvisible", "--name", title).Split('\n')[0];

    public static void Click(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>Presses at one point, moves in steps to another and releases, slow enough for every frame to see it.</summary>
    public static void Drag(string window, int x, int y, int toX, int toY, int steps = 8)
    {
        var args = new List<string> { "mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.1" };
        for (var i = 1; i <= steps; i++)
        {
            args.AddRange(["mousemove", "--window", window, (x + (toX - x) * i / steps).ToString(), (y + (toY - y) * i / steps).ToString(), "sleep", "0.05"]);
        }
        args.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Run([.. args]);
    }
}
