namespace Engine.Storage;

/// <summary>What a path names, seen without opening it (opening a FIFO waits for a writer) or following a link.</summary>
public enum PathKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file, empty or not.</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link, dangling or not: never followed.</summary>
    Link,

    /// <summary>A named pipe.</summary>
    Fifo,

    /// <summary>A socket.</summary>
    Socket,

    /// <summary>A character or block device.</summary>
    Device,

    /// <summary>Something else the operating system knows and a game has no use for.</summary>
    Other,
}
