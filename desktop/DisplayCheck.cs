namespace Engine.Desktop;

/// <summary>Tells whether a window can be opened; raylib crashes the process when there is no display.</summary>
public static class DisplayCheck
{
    /// <summary>Exit code for "no display": a usage problem, not a crash.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>The reason no window can be opened, or none when one can; <paramref name="runCommand"/> is how the program is started.</summary>
    public static string? WhyNoDisplay(string? runCommand = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "No display: DISPLAY is not set, so no window can open. Run on a desktop session, or under a virtual display: xvfb-run -a -s \"-screen 0 1024x1024x24\" "
            + (runCommand ?? "<the program>");
    }
}
