namespace Engine.Storage.Internal;

/// <summary>What a path in the data folder holds, found without opening it (opening a FIFO would wait for a writer).</summary>
internal enum PathKind
{
    Missing,

    /// <summary>A plain file with something in it.</summary>
    File,

    /// <summary>Nothing to read: an empty file, or a FIFO, socket or device, which all report a length of 0.</summary>
    Empty,

    /// <summary>A symbolic link, which is never followed.</summary>
    Link,

    Folder,
}

internal static class PathKinds
{
    public static PathKind Of(string path, out long length, out string? linkTarget)
    {
        length = 0;
        linkTarget = null;
        var info = new FileInfo(path);
        // LinkTarget reads the link itself, so a dangling link is still seen as one.
        linkTarget = info.LinkTarget;
        if (linkTarget is not null) return PathKind.Link;
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!info.Exists) return PathKind.Missing;
        length = info.Length;
        return length > 0 ? PathKind.File : PathKind.Empty;
    }

    /// <summary>Why a path that is not a readable file cannot be read, in words for the log.</summary>
    public static string Describe(PathKind kind, string? linkTarget) => kind switch
    {
        PathKind.Empty => "it is empty or not a regular file",
        PathKind.Link => $"it is a link to {linkTarget}, which is not followed",
        PathKind.Folder => "it is a folder",
        _ => "it is missing",
    };
}
