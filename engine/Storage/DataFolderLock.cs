using Engine.Logging;
using Engine.Storage.Internal;

namespace Engine.Storage;

/// <summary>
/// One program at a time owns a data folder: it holds an exclusive lock on a lock file there for as long as it runs,
/// so a second copy of the game can tell and keep its hands off the first one's save and log. The operating system
/// drops the lock when the process ends, however it ends; the file itself stays. The lock is taken on a file opened
/// for reading only, so a lock file that is read-only or immutable still serves; anything else under its name (a
/// folder, a link, a socket, a file that cannot be read) is no running copy's lock and is moved aside.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "instance.lock";

    /// <summary>How many entries found in the lock's way are kept aside at most.</summary>
    private const int StrayCopiesKept = 3;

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
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            whyNot = $"the folder cannot be created ({exception.Message})";
            return null;
        }
        // A few rounds: another copy starting at the same moment may create or move the same entry meanwhile.
        for (var round = 0; round < 3; round++)
        {
            var kind = PathKinds.Of(path, out _, out var link);
            if (kind == PathKind.Missing)
            {
                try
                {
                    whyNot = null;
                    // FileShare.None is an exclusive lock: a share-mode lock on Windows, flock on Linux and macOS.
                    return new DataFolderLock(path, new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None));
                }
                catch (IOException) when (PathKinds.Of(path) != PathKind.Missing)
                {
                    continue;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    whyNot = $"the folder cannot be written ({exception.Message})";
                    return null;
                }
            }
            string inTheWay;
            if (kind == PathKind.File)
            {
                try
                {
                    whyNot = null;
                    return new DataFolderLock(path, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
                }
                catch (UnauthorizedAccessException exception)
                {
                    inTheWay = $"it cannot be read ({exception.Message})";
                }
                catch (IOException exception) when (PathKinds.Of(path) == PathKind.File)
                {
                    // A readable lock file that cannot be locked is locked: by a running copy of the game.
                    whyNot = $"another copy of the game is using it ({exception.Message})";
                    return null;
                }
                catch (IOException)
                {
                    continue;
                }
            }
            else
            {
                inTheWay = PathKinds.Describe(kind, link);
            }
            if (!TryMoveAside(path, inTheWay, out whyNot)) return null;
        }
        whyNot = $"{path} keeps changing while the game tries to lock it";
        return null;
    }

    private static bool TryMoveAside(string path, string inTheWay, out string? whyNot)
    {
        try
        {
            // A rename moves the entry itself: a link's target, a folder's contents and a socket's server stay as they are.
            var aside = DamagedSaves.KeepAside(path, StrayCopiesKept, "stray");
            EngineLog.Warning($"{path} was in the way of the game's lock ({inTheWay}); it was moved aside as {aside}.");
            whyNot = null;
            return true;
        }
        catch (FileNotFoundException)
        {
            whyNot = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            whyNot = $"{path} is in the way of the game's lock ({inTheWay}) and cannot be moved aside ({exception.Message})";
            return false;
        }
    }

    /// <summary>Lets go of the lock; the file stays for the next run.</summary>
    public void Dispose() => _stream.Dispose();
}
