using Engine.Storage.Internal;

namespace Engine.Storage;

/// <summary>Tells what a path names before the game opens, reads, writes or replaces it.</summary>
public static class PathKinds
{
    /// <summary>What <paramref name="path"/> names; a link is reported as a link, never as what it points to.</summary>
    public static PathKind Of(string path) => Of(path, out _, out _);

    /// <summary>What <paramref name="path"/> names, with a regular file's length and a link's target.</summary>
    public static PathKind Of(string path, out long length, out string? linkTarget)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        length = 0;
        var info = new FileInfo(path);
        // LinkTarget reads the link itself, so a dangling link is still seen as one.
        linkTarget = info.LinkTarget;
        if (linkTarget is not null) return PathKind.Link;
        if (UnixFileType.Of(path) is { } unix)
        {
            if (unix == PathKind.File) length = info.Exists ? info.Length : 0;
            return unix;
        }
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!info.Exists) return PathKind.Missing;
        length = info.Length;
        return PathKind.File;
    }

    /// <summary>
    /// Why a file the player named (a screenshot, a recording) must not be written at <paramref name="path"/>: none
    /// when nothing is there or a regular file is, which is replaced; a folder, link, device, FIFO or socket never is.
    /// </summary>
    public static string? WhyNotReplaceable(string path)
    {
        var kind = Of(path, out _, out var link);
        return kind is PathKind.Missing or PathKind.File ? null : Describe(kind, link);
    }

    /// <summary>Why something that is not a regular file is not read or written, in words for the log ("it is a FIFO").</summary>
    public static string Describe(PathKind kind, string? linkTarget = null) => kind switch
    {
        PathKind.Missing => "it is missing",
        PathKind.File => "it is a file",
        PathKind.Folder => "it is a folder",
        PathKind.Link => $"it is a link to {linkTarget}, which is not followed",
        PathKind.Fifo => "it is a named pipe, not a regular file",
        PathKind.Socket => "it is a socket, not a regular file",
        PathKind.Device => "it is a device, not a regular file",
        _ => "it is not a regular file",
    };
}
