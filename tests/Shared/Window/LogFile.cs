namespace Rowslide.Tests.Window;

/// <summary>A running program's log file, read while the program may still be writing it.</summary>
internal static class LogFile
{
    public static string Read(string path)
    {
        if (!File.Exists(path)) return string.Empty;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Waits until the log holds <paramref name="text"/> (the program has got that far); false when it never does.</summary>
    public static bool WaitUntil(string path, string text)
    {
        var deadline = DateTime.UtcNow + ProgramProcess.Bound;
        while (!Read(path).Contains(text, StringComparison.Ordinal))
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
