using System.Security.Cryptography;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The temporary files a file is written through before its rename: "&lt;file&gt;.&lt;16 hex digits&gt;.tmp", a new
/// name for every write, so that a file left by a killed run, or planted, is never in the way of the next write.
/// Leftovers are known by their names alone ("&lt;file&gt;.tmp" and "&lt;file&gt;.&lt;digits&gt;.tmp" of earlier
/// builds too), and only the folder's owner removes them.
/// </summary>
public static class TemporaryFiles
{
    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>A name for one write of <paramref name="file"/>, not used before.</summary>
    public static string NameFor(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        return $"{file}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp";
    }

    /// <summary>
    /// Removes the leftovers in <paramref name="folder"/> of the files whose names <paramref name="isOurs"/> accepts,
    /// and returns how many went; a folder under such a name is not one of ours and stays.
    /// </summary>
    public static int RemoveLeftovers(string folder, Func<string, bool> isOurs)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(isOurs);
        if (PathKinds.Of(folder) != PathKind.Folder) return 0;
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*.tmp"))
            {
                if (LeftoverOf(Path.GetFileName(path)) is not { } file || !isOurs(file) || PathKinds.Of(path) == PathKind.Folder) continue;
                // Deleting removes the entry itself: a link goes, what it points to stays untouched.
                if (TryDelete(path)) removed++;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The unfinished writes left in {folder} by earlier runs could not be looked for ({exception.Message}); they take some room but cost nothing else.");
        }
        return removed;
    }

    /// <summary>Deletes a file or link; false when it cannot go (the next start tries again).</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The name of the file a temporary name was made for: "save.json" for "save.json.0f3a….tmp"; none for another name.</summary>
    private static string? LeftoverOf(string name)
    {
        var rest = name[..^".tmp".Length];
        var dot = rest.LastIndexOf('.');
        if (dot > 0 && rest.Length - dot - 1 is >= 1 and <= 32 && rest.AsSpan(dot + 1).IndexOfAnyExcept(HexDigits) < 0) rest = rest[..dot];
        return rest.Length > 0 ? rest : null;
    }
}
