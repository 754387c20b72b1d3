using Engine.Logging;
using Engine.Storage.Internal;

namespace Engine.Storage;

/// <summary>
/// A game's own files in its data folder, under the rules its save follows: every write goes to a temporary file
/// of a new name, created exclusively, flushed and renamed over the old file, so nothing is ever written through a
/// link and a crash never leaves a torn file; what a killed run left behind is removed the first time a file is
/// touched. A read takes only regular files, never more than a bound. A read-only store (a second copy of the game)
/// reads and never writes, removes or moves anything.
/// </summary>
public sealed class FolderFileStore : IFileStore
{
    private readonly HashSet<string> _cleaned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    /// <summary>Opens the store on <paramref name="folder"/>; with <paramref name="readOnly"/> it never writes there.</summary>
    public FolderFileStore(string folder, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        ReadOnly = readOnly;
    }

    /// <summary>The folder the files are kept in, a full path.</summary>
    public string Folder { get; }

    /// <inheritdoc/>
    public bool ReadOnly { get; }

    /// <summary>Test seam: opens a temporary file for writing (a full disk is a stream that fails).</summary>
    internal Func<string, Stream>? OpenTemp { get; set; }

    /// <inheritdoc/>
    public byte[]? Read(string name, int maxBytes, out string? problem)
    {
        var path = PathOf(name);
        problem = null;
        var kind = PathKinds.Of(path, out var length, out var link);
        if (kind == PathKind.Missing) return null;
        if (kind != PathKind.File) problem = PathKinds.Describe(kind, link);
        else if (length == 0) problem = "it is empty";
        else if (length > maxBytes) problem = $"at {length} bytes it is larger than {maxBytes}";
        if (problem is not null) return null;
        try
        {
            return AtomicFile.ReadAtMost(path, maxBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <inheritdoc/>
    public bool Write(string name, ReadOnlySpan<byte> contents)
    {
        var path = PathOf(name);
        if (ReadOnly) return false;
        try
        {
            AtomicFile.Write(path, contents, OpenTemp);
            if (_failing.Remove(name)) EngineLog.Info($"Saving to {path} works again.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (_failing.Add(name)) EngineLog.Warning($"{path} could not be written ({exception.Message}); play goes on and the next save tries again.");
            return false;
        }
    }

    /// <inheritdoc/>
    public void Delete(string name)
    {
        var path = PathOf(name);
        if (ReadOnly || PathKinds.Of(path) is PathKind.Missing or PathKind.Folder) return;
        if (!TemporaryFiles.TryDelete(path)) EngineLog.Warning($"{path} could not be removed; it is left as it is.");
    }

    /// <inheritdoc/>
    public string? SetAside(string name)
    {
        var path = PathOf(name);
        if (ReadOnly || PathKinds.Of(path) == PathKind.Missing) return null;
        try
        {
            return DamagedSaves.KeepAside(path, FileKeyValueStore.DamagedCopiesKept);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{path} could not be moved aside ({exception.Message}); it is left as it is.");
            return null;
        }
    }

    /// <summary>Refuses anything but a plain file name: no folders, no way out of the store's folder.</summary>
    internal static void CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name != name.Trim())
            throw new ArgumentException($"\"{name}\" is not a plain file name.", nameof(name));
    }

    private string PathOf(string name)
    {
        CheckName(name);
        if (!ReadOnly && _cleaned.Add(name))
        {
            var removed = TemporaryFiles.RemoveLeftovers(Folder, file => file == name);
            if (removed > 0) EngineLog.Info($"Removed {removed} unfinished {(removed == 1 ? "write" : "writes")} of {name} left by an earlier run.");
        }
        return Path.Combine(Folder, name);
    }
}
