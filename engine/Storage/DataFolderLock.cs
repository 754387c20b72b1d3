namespace Engine.Storage;

/// <summary>
/// One program at a time owns a data folder: it holds an exclusive lock on a lock file there for as long as it runs,
/// so a second copy of the game can tell and keep its hands off the first one's save and log. The operating system
/// drops the lock when the process ends, however it ends; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>Takes the folder's lock (creating the folder when needed); none, with the reason in words, when it cannot.</summary>
    public static DataFolderLock? TryTake(string folder, out string? whyNot)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (new FileInfo(path).LinkTarget is { } target)
            {
                whyNot = $"{path} is a link to {target}, which is not followed";
                return null;
            }
            // FileShare.None is an exclusive lock: a share-mode lock on Windows, flock on Linux and macOS.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            whyNot = null;
            return new DataFolderLock(path, stream);
        }
        catch (UnauthorizedAccessException exception)
        {
            whyNot = $"the folder cannot be written ({exception.Message})";
            return null;
        }
        catch (IOException exception) when (File.Exists(path))
        {
            whyNot = $"another copy of the game is using it ({exception.Message})";
            return null;
        }
        catch (IOException exception)
        {
            whyNot = $"the folder cannot be written ({exception.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
