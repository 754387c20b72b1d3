namespace Engine.Logging;

/// <summary>Keeps the logs of earlier runs: "game.log" becomes "game.1.log", "game.1.log" becomes "game.2.log", and so on.</summary>
public static class LogRotation
{
    /// <summary>
    /// Moves <paramref name="path"/> and its numbered predecessors up by one, keeping <paramref name="keep"/> earlier
    /// runs; the oldest is dropped. A file that cannot be moved is left where it is: the new run's log is still written.
    /// </summary>
    public static void Shift(string path, int keep = 2)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        try
        {
            if (keep == 0)
            {
                File.Delete(path);
                return;
            }
            File.Delete(Numbered(path, keep));
            for (var i = keep - 1; i >= 1; i--)
            {
                var from = Numbered(path, i);
                if (File.Exists(from)) File.Move(from, Numbered(path, i + 1));
            }
            if (File.Exists(path)) File.Move(path, Numbered(path, 1));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Losing an old log is better than not starting.
        }
    }

    /// <summary>The name of the log <paramref name="run"/> runs back: "dir/game.log" and 2 give "dir/game.2.log".</summary>
    public static string Numbered(string path, int run)
    {
        var folder = Path.GetDirectoryName(path) ?? string.Empty;
        return Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(path)}.{run}{Path.GetExtension(path)}");
    }
}
