using Engine.Storage.Internal;

namespace Engine.Storage;

/// <summary>
/// Room on the disk, and who gets it when it runs short: the saves come first. Whatever a game writes beside its save
/// that it could do without (its log, its caches) stops while the disk holding it has less than
/// <see cref="SaveReserveBytes"/> free.
/// </summary>
public static class DiskSpace
{
    /// <summary>The room kept for the saves: the largest save the store ever writes (its temporary copy, until the rename frees the old one).</summary>
    public const long SaveReserveBytes = SaveFileFormat.MaxBytes;

    /// <summary>The bytes free to this user on the disk that holds <paramref name="path"/> (an existing file or folder); none when unknown.</summary>
    public static long? FreeBytes(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            var full = Path.GetFullPath(path);
            // Unix answers for any path on the disk; Windows names a disk by its root.
            return new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(full)! : full).AvailableFreeSpace;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>True when writing <paramref name="bytes"/> more beside <paramref name="path"/> still leaves the saves their room (or the room is unknown).</summary>
    public static bool LeavesRoomForSaves(string path, long bytes) =>
        FreeBytes(path) is not { } free || free - bytes >= SaveReserveBytes;
}
