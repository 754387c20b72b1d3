namespace Rowslide.Tests.Window;

/// <summary>
/// A test that opens the real window; skipped, with the reason, where no display can be had or a program it names
/// (xdotool, openbox, Xvfb) is not installed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools) => Skip = WindowTools.SkipReason(tools);
}

/// <summary>A table of window cases; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools) => Skip = WindowTools.SkipReason(tools);
}

internal static class WindowTools
{
    public static string? SkipReason(string[] tools)
    {
        foreach (var tool in tools)
        {
            if (VirtualDisplay.FindOnPath(tool) is null) return $"{tool} is not installed (apt-get install {Package(tool)})";
        }
        // A test that brings its own Xvfb needs no other display.
        return Array.IndexOf(tools, "Xvfb") >= 0 ? null : VirtualDisplay.SkipReason;
    }

    private static string Package(string tool) => tool switch
    {
        "Xvfb" => "xvfb",
        _ => tool,
    };
}
