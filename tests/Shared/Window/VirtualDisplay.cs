
namespace Rowslide.Tests.Window;

/// <summary>
/// A display for window tests: the session's own when DISPLAY is set, else an Xvfb server started for the test run.
/// Tests are skipped, with the reason, when neither is there.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<(string? Display, string? Reason)> Shared = new(Start);

    /// <summary>
    /// The screen of the started server: tall enough that the game's first window, which takes at most 80 % of the
    /// screen's height, opens at its full 540×960 and the pointer reaches all of it.
    /// </summary>
    public const int ScreenWidth = 1920;

    public const int ScreenHeight = 1200;

    public static string? SkipReason => Shared.Value.Reason;

    public static string Display => Shared.Value.Display ?? throw new InvalidOperationException(SkipReason);

    private static (string?, string?) Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, null);
        if (!OperatingSystem.IsLinux()) return (null, "window tests need an X display (Linux with Xvfb)");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return (null, "no DISPLAY and Xvfb is not installed (apt-get install xvfb)");
        var started = XvfbServer.Start(xvfb, ScreenWidth, ScreenHeight, 90 + Environment.ProcessId % 50, 200);
        if (started is null) return (null, "Xvfb did not start");
        var (process, display) = started.Value;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => XvfbServer.Stop(process);
        return (display, null);
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
