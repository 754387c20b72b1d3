/*
 * Checks that a data folder has one owner at a time and that a stray entry under the lock's name
 * cannot keep the game from owning its folder. Each test works in its own pair of temporary
 * folders: one to lock, and one outside it that planted links may point to. DataFolderLock.TryTake
 * returns the lock or null, with the reason in its out parameter, and disposing the lock frees the
 * folder.
 */
using Engine.Logging;
using Engine.Storage;
using Rowslide.Tests.Files;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-lock-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-lock-outside-").FullName;

    private string LockPath => Path.Combine(_folder, DataFolderLock.FileName);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void A_second_owner_of_a_data_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryTake(_folder, out var firstWhyNot))
        {
            Assert.NotNull(first);
            Assert.Null(firstWhyNot);

            // The second take comes from the same process, so the refusal has to hold between two
            // callers in one process as well.
            Assert.Null(DataFolderLock.TryTake(_folder, out var whyNot));
            Assert.Contains("another copy of the game is using it", whyNot);
        }

        using var again = DataFolderLock.TryTake(_folder, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Whatever stray entry sits under the lock's name, the game still owns its folder: a lock file it may only read
    /// serves as it is, anything else is moved aside with the true reason, and nothing it points to is touched.
    /// </summary>
    [UnixTheory]
    [InlineData("read-only file", null)]
    [InlineData("folder", "it is a folder")]
    [InlineData("link", "which is not followed")]
    [InlineData("folder link", "which is not followed")]
    [InlineData("dangling link", "which is not followed")]
    [InlineData("socket", "it is a socket")]
    [InlineData("fifo", "it is a named pipe")]
    public void A_stray_lock_file_never_turns_saving_off(string stray, string? logged)
    {
        PlantedEntries.Plant(LockPath, stray == "read-only file" ? "file" : stray, _outside);
        if (stray == "read-only file" && !OperatingSystem.IsWindows()) File.SetUnixFileMode(LockPath, UnixFileMode.UserRead);
        // Taken after planting, so the later comparison shows only what changed from TryTake
        // onwards.
        var outside = PlantedEntries.Snapshot(_outside);
        using var log = EngineLog.Capture();

        using var taken = DataFolderLock.TryTake(_folder, out var whyNot);

        Assert.NotNull(taken);
        Assert.Null(whyNot);
        Assert.Equal(logged is null ? 0 : 1, log.Entries.Count);
        if (logged is not null) Assert.Contains(logged, log.Entries[0].Message);
        Assert.Equal(outside, PlantedEntries.Snapshot(_outside));
        Assert.Equal(logged is null ? 0 : 1, Directory.GetFileSystemEntries(_folder, DataFolderLock.FileName + ".stray-*").Length);
        // The lock has to hold after the recovery too: a lock file that was replaced, or that may
        // only be read, must still refuse a second owner.
        Assert.Null(DataFolderLock.TryTake(_folder, out var second));
        Assert.Contains("another copy of the game is using it", second);
    }
}
