/*
 * Checks that DataFolderLock gives a data folder to one owner at a time and does not write through
 * a planted link. TryTake reports a refusal by returning null with a reason, not by throwing, and
 * disposing the lock frees the folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_owner_of_a_data_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryTake(_folder, out var firstWhyNot))
        {
            Assert.NotNull(first);
            Assert.Null(firstWhyNot);

            // The refusal holds within one process too, which is what makes it testable here.
            Assert.Null(DataFolderLock.TryTake(_folder, out var whyNot));
            Assert.Contains("another copy of the game is using it", whyNot);
        }

        // The using block has disposed the first lock, so the folder is free again.
        using var again = DataFolderLock.TryTake(_folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_that_is_a_link_is_not_followed()
    {
        var target = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(Path.Combine(_folder, DataFolderLock.FileName), target);

        Assert.Null(DataFolderLock.TryTake(_folder, out var whyNot));
        Assert.Contains("not followed", whyNot);
        Assert.Equal("keep me", File.ReadAllText(target));
    }
}
