/*
 * Tests a store that keeps whole files by plain name in one folder, where a write replaces the old
 * file through a temporary one. When Read returns null, its out parameter tells a missing file
 * from a refused one, and SetAside can then free the name for a new write. New stores on the same
 * folder stand for later runs. A second temporary folder holds what planted links point to, so its
 * snapshot shows whether anything outside was touched.
 */
using Engine.Logging;
using Engine.Storage;
using Rowslide.Tests.Files;

namespace Engine.Tests.Storage;

public sealed class FolderFileStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-files-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void A_written_file_reads_back_and_replaces_the_old_one_without_leaving_a_temporary_file()
    {
        var store = new FolderFileStore(_folder);
        Assert.Null(store.Read("game.json", 100, out var missing));
        // A missing file is not a problem: both the content and the reason are null.
        Assert.Null(missing);

        Assert.True(store.Write("game.json", "first"u8));
        Assert.True(store.Write("game.json", "second"u8));

        Assert.Equal("second"u8.ToArray(), new FolderFileStore(_folder).Read("game.json", 100, out _));
        Assert.Equal(["game.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        store.Delete("game.json");
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>What a file of ours cannot be: each is refused with its reason, nothing outside is read or written, and it can be set aside.</summary>
    [UnixTheory]
    [InlineData("link", "which is not followed")]
    [InlineData("fifo", "named pipe")]
    [InlineData("folder", "is a folder")]
    [InlineData("empty file", "it is empty")]
    [InlineData("large", "larger than 64")]
    public void A_file_that_cannot_be_ours_is_refused_with_its_reason_and_set_aside(string kind, string reason)
    {
        var path = Path.Combine(_folder, "scores.json");
        if (kind == "large") File.WriteAllText(path, new string('x', 65));
        else PlantedEntries.Plant(path, kind, _outside);
        var outside = PlantedEntries.Snapshot(_outside);
        var store = new FolderFileStore(_folder);

        Assert.Null(store.Read("scores.json", 64, out var problem));
        Assert.Contains(reason, problem);
        // Setting aside comes before the write: it moves the entry itself, so a link goes with its
        // target untouched and the name is free again.
        var aside = store.SetAside("scores.json");
        Assert.True(store.Write("scores.json", "{}"u8));

        Assert.NotNull(aside);
        Assert.StartsWith(path + ".corrupt-", aside);
        Assert.Equal("{}"u8.ToArray(), store.Read("scores.json", 64, out _));
        Assert.Equal(outside, PlantedEntries.Snapshot(_outside));
    }

    /// <summary>
    /// The leftover is planted after the first store has written, so its removal is the next
    /// store's work. The finished turn 3 is what must be read, not the newer text in the temporary
    /// file.
    /// </summary>
    [Fact]
    public void A_crash_before_the_rename_keeps_the_old_file_and_the_next_run_removes_the_leftover()
    {
        var store = new FolderFileStore(_folder);
        store.Write("game.json", "turn 3"u8);
        // What a run killed between its write and its rename leaves.
        File.WriteAllText(Path.Combine(_folder, "game.json.0123456789abcdef.tmp"), "turn 4, half written");
        using var log = EngineLog.Capture();

        var next = new FolderFileStore(_folder);
        var read = next.Read("game.json", 100, out _);

        Assert.Equal("turn 3"u8.ToArray(), read);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Contains("Removed 1 unfinished write of game.json", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void A_failed_write_is_reported_once_and_keeps_the_old_file()
    {
        var store = new FolderFileStore(_folder);
        store.Write("game.json", "turn 3"u8);
        // The failure comes when the temporary file is opened, before game.json is replaced, so
        // turn 3 stays readable. Write returns false both times, but the warning is logged once.
        store.OpenTemp = _ => throw new IOException("No space left on device");
        using var log = EngineLog.Capture();

        Assert.False(store.Write("game.json", "turn 4"u8));
        Assert.False(store.Write("game.json", "turn 5"u8));

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No space left on device"));
        Assert.Equal("turn 3"u8.ToArray(), store.Read("game.json", 100, out _));
    }

    [Fact]
    public void A_read_only_store_reads_and_never_writes_removes_or_moves()
    {
        File.WriteAllText(Path.Combine(_folder, "game.json"), "theirs");
        File.WriteAllText(Path.Combine(_folder, "game.json.0123456789abcdef.tmp"), "their write");
        var before = PlantedEntries.Snapshot(_folder);
        // Built after the snapshot, so a cleanup of the leftover at construction would be caught
        // as well. Write answers false and SetAside null, which is how a caller learns that
        // nothing was done.
        var store = new FolderFileStore(_folder, readOnly: true);

        Assert.Equal("theirs"u8.ToArray(), store.Read("game.json", 100, out _));
        Assert.False(store.Write("game.json", "mine"u8));
        store.Delete("game.json");
        Assert.Null(store.SetAside("game.json"));

        Assert.Equal(before, PlantedEntries.Snapshot(_folder));
    }

    [Theory]
    [InlineData("../save.json")]
    [InlineData("sub/game.json")]
    [InlineData("..")]
    [InlineData("")]
    public void Only_plain_file_names_are_taken(string name)
    {
        // A bad name throws, unlike a failed write, which returns false. ThrowsAny also accepts
        // types derived from ArgumentException.
        var store = new FolderFileStore(_folder);
        Assert.ThrowsAny<ArgumentException>(() => store.Write(name, "x"u8));
    }
}
