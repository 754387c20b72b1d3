namespace Engine.Storage;

/// <summary>Where a game keeps its saves and logs on this operating system.</summary>
public static class DataFolder
{
    /// <summary>The per-user data folder for an application, following the platform's convention.</summary>
    public static string For(string application)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(application);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), application);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", application);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, application);
    }
}
