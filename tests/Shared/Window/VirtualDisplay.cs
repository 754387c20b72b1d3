namespace Rowslide.Tests.Window;

/// <summary>
/// Whether window tests can run here, and the screen of the display each test class gets (<see cref="TestDisplay"/>):
/// an Xvfb server of its own where Xvfb is installed, else the session's display. Tests are skipped, with the reason,
/// when neither is there.
/// </summary>
internal static class VirtualDisplay
{
    /// <summary>
    /// The screen of a started server: tall enough that the game's first window, which takes at most 80 % of the
    /// screen's height, opens at its full 540×960 and the pointer reaches all of it.
    /// </summary>
    public const int ScreenWidth = 1920;

    public const int ScreenHeight = 1200;

    /// <summary>Why no window test can run here; none when one can.</summary>
    public static string? SkipReason { get; } = FindSkipReason();

    /// <summary>The session's own display, used where Xvfb is not installed.</summary>
    public static string? SessionDisplay => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    private static string? FindSkipReason()
    {
        if (OperatingSystem.IsLinux() && FindOnPath("Xvfb") is not null) return null;
        if (SessionDisplay is not null) return null;
        return OperatingSystem.IsLinux()
            ? "no DISPLAY and Xvfb is not installed (apt-get install xvfb)"
            : "window tests need an X display (Linux with Xvfb)";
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
