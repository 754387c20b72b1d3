using Engine.Desktop.Internal;

namespace Engine.Desktop;

/// <summary>
/// Tells whether a window can be opened. The window library crashes the process when it finds no display, and when
/// DISPLAY names an X server that is not there, so both are checked before it starts.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Exit code for "no display": a usage problem, not a crash.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>The reason no window can be opened, or none when one can; <paramref name="runCommand"/> is how the program is started.</summary>
    public static string? WhyNoDisplay(string? runCommand = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var why = WhyNoX11Display(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return why is null
            ? null
            : $"No display: {why}, so no window can open. Run on a desktop session, or under a virtual display: xvfb-run -a -s \"-screen 0 1024x1024x24\" "
                + (runCommand ?? "<the program>");
    }

    // The window library speaks X11 only; a Wayland session runs it through Xwayland, which sets DISPLAY.
    private static string? WhyNoX11Display(string? display, string? wayland)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland) ? "DISPLAY is not set" : "DISPLAY is not set, and the window needs an X display (in a Wayland session Xwayland gives one)";
        return X11Probe.WhyNotOpen(display) is { } why ? $"DISPLAY is \"{display}\", but {why}" : null;
    }
}
