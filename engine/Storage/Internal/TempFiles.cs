using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Engine.Logging;

namespace Engine.Storage.Internal;

/// <summary>
/// The temporary files a file is written through before its rename: "&lt;file&gt;.&lt;16 hex digits&gt;.tmp", a new
/// name for every write, so that a file left by a killed run, or planted, is never in the way of the next write.
/// The leftovers of earlier runs are known by name ("&lt;file&gt;.tmp" and "&lt;file&gt;.&lt;pid&gt;.tmp" of earlier
/// builds too) and removed by the folder's owner at start.
/// </summary>
internal sealed class TempFiles
{
    private readonly string _file;
    private readonly Regex _leftover;

    public TempFiles(string file)
    {
        _file = file;
        _leftover = new Regex("^" + Regex.Escape(Path.GetFileName(file)) + @"(\.[0-9a-f]{1,32})?\.tmp$", RegexOptions.CultureInvariant);
    }

    /// <summary>A new temporary file under a name not used before, opened by <paramref name="open"/>.</summary>
    public (string Path, Stream Stream) Create(Func<string, Stream> open)
    {
        for (var attempt = 0; ; attempt++)
        {
            var path = $"{_file}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp";
            try
            {
                return (path, open(path));
            }
            catch (IOException) when (attempt < 3 && PathKinds.Of(path) != PathKind.Missing)
            {
                // Someone else's entry under this very name: another name will do.
            }
        }
    }

    /// <summary>Removes the leftovers of earlier runs; a folder under such a name is not ours and stays.</summary>
    public void RemoveLeftovers()
    {
        var folder = Path.GetDirectoryName(_file)!;
        if (PathKinds.Of(folder) != PathKind.Folder) return;
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(_file) + "*.tmp"))
            {
                if (!_leftover.IsMatch(Path.GetFileName(path)) || PathKinds.Of(path) == PathKind.Folder) continue;
                // Deleting removes the entry itself: a link goes, what it points to stays untouched.
                if (TryDelete(path)) removed++;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The unfinished writes of {_file} left by earlier runs could not be looked for ({exception.Message}); they take some room but cost nothing else.");
            return;
        }
        if (removed > 0) EngineLog.Info($"Removed {removed} unfinished {(removed == 1 ? "write" : "writes")} of {_file} left by an earlier run.");
    }

    // CreateNew fails on anything already at the path, a planted link included, so nothing else is ever written through.
    public static Stream OpenNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next start finds it and tries again.
            return false;
        }
    }
}
