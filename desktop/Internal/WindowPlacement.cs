namespace Engine.Desktop.Internal;

/// <summary>Where the window opens: remembered settings when they still fit a monitor, else a 9:16 window that fits the screen.</summary>
internal static class WindowPlacement
{
    /// <summary>
    /// The share of the monitor's height a first window may take. Panels and the title bar take part of the screen
    /// that the monitor size does not tell about; 80 % of the whole height stays within about 85 % of what is usable.
    /// </summary>
    public const float FirstWindowShare = 0.8f;

    /// <summary>The first window: the preferred size, or the largest 9:16 window within the share of the monitor's height, centred.</summary>
    public static (int X, int Y, int Width, int Height) First(ScreenArea monitor, int preferredWidth, int preferredHeight)
    {
        var height = Math.Min(preferredHeight, (int)(monitor.Height * FirstWindowShare));
        var width = (int)MathF.Round(height * (float)preferredWidth / preferredHeight);
        if (width > monitor.Width * FirstWindowShare)
        {
            width = (int)(monitor.Width * FirstWindowShare);
            height = (int)MathF.Round(width * (float)preferredHeight / preferredWidth);
        }
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        return (monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>
    /// The remembered window, shrunk to fit its monitor; a position whose title bar lies on no monitor any more (a
    /// screen unplugged, a resolution lowered) is replaced by one centred on <paramref name="current"/>.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Remembered(WindowSettings settings, IReadOnlyList<ScreenArea> monitors, ScreenArea current)
    {
        // A point a little inside the title bar must be on some monitor for the player to grab the window.
        var grabX = settings.X + Math.Min(settings.Width / 2, 60);
        var grabY = settings.Y + 8;
        ScreenArea? home = null;
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(grabX, grabY))
            {
                home = monitor;
                break;
            }
        }
        var area = home ?? current;
        var width = Math.Min(settings.Width, area.Width);
        var height = Math.Min(settings.Height, area.Height);
        if (home is null) return (area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
        return (settings.X, settings.Y, width, height);
    }
}
