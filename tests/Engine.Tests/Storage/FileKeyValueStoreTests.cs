/*
 * Tests FileKeyValueStore on real files: what it keeps of a damaged save, where it puts the rest,
 * and how it goes on when the disk refuses. SaveFolderFixture first lays out the damage, then a
 * store is opened, which reads the save and does any moving aside or logging in its constructor.
 * Opening a second store on the same path plays the part of a restart and shows what reached the
 * disk. A log capture must therefore be opened before the store it observes.
 */
using System.Text;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-store-").FullName;
    /// <summary>
    /// Holds the targets of links; the store must leave its contents unchanged.
    /// </summary>
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-outside-").FullName;

    private string FilePath => Path.Combine(_folder, "save.json");

    public void Dispose()
    {
        // One test takes the write permission from the folder, and without it the files inside
        // could not be deleted.
        SaveFolderFixture.AllowWrites(_folder);
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var store = new FileKeyValueStore(FilePath);
        Assert.False(store.HasKey("TopScore"));
        store.SetInt("TopScore", 57);

        // The first store is neither saved nor closed explicitly, so SetInt itself must have
        // written the value.
        var reopened = new FileKeyValueStore(FilePath);

        Assert.True(reopened.HasKey("TopScore"));
        Assert.Equal(57, reopened.GetInt("TopScore"));
        Assert.Equal(-1, reopened.GetInt("Missing", -1));
    }

    /// <summary>Every kind of damage a save file can meet: the store starts, keeps what it can, and says so in one line.</summary>
    [Theory]
    [InlineData("bom", 57, false, null)]
    [InlineData("decimal", 57, false, null)]
    [InlineData("trailing comma", 57, false, null)]
    [InlineData("extra member", 57, false, "Theme")]
    [InlineData("wrong kind", null, false, "TopScore")]
    [InlineData("truncated", null, true, "could not be read")]
    [InlineData("null", null, true, "instead of an object")]
    [InlineData("empty", null, true, "empty or not a regular file")]
    [InlineData("huge", null, true, "larger than any save")]
    [InlineData("fifo", null, true, "empty or not a regular file")]
    [InlineData("link", null, true, "which is not followed")]
    [InlineData("folder", null, false, "is a folder")]
    public void A_damaged_save_keeps_what_can_be_read_and_the_rest_aside(string damage, int? kept, bool keptAside, string? logged)
    {
        SaveFolderFixture.Damage(FilePath, damage, _outside);
        // Taken after the damage is laid out, because the link case places its target in this
        // folder.
        var before = SaveFolderFixture.Snapshot(_outside);
        using var log = EngineLog.Capture();

        var store = new FileKeyValueStore(FilePath);

        // A null expectation means the key must be missing, not that it reads as 0.
        Assert.Equal(kept, store.HasKey("TopScore") ? store.GetInt("TopScore") : null);
        var aside = Directory.GetFileSystemEntries(_folder, "save.json.corrupt-*");
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        Assert.Equal(logged is null ? 0 : 1, log.Entries.Count);
        if (logged is not null) Assert.Contains(logged, log.Entries[0].Message);
        // The store must stay usable after the damage, and this write must not reach the target of
        // a link.
        store.SetInt("TopScore", 3);
        Assert.Equal(before, SaveFolderFixture.Snapshot(_outside));
        // A folder in the place of the save is neither moved nor replaced, so there is no file to
        // reopen.
        if (damage == "folder")
        {
            Assert.True(Directory.Exists(FilePath));
            return;
        }
        var reopened = new FileKeyValueStore(FilePath);
        Assert.Equal(3, reopened.GetInt("TopScore"));
        // A member the store cannot use must still survive the rewrite caused by SetInt.
        if (damage == "extra member") Assert.Contains("\"dark\"", File.ReadAllText(FilePath));
    }

    [UnixPermissionsTheory]
    [InlineData("unreadable")]
    [InlineData("read-only folder")]
    public void A_save_that_cannot_be_read_or_moved_starts_the_game_from_defaults(string damage)
    {
        SaveFolderFixture.Damage(FilePath, damage, _outside);
        using var log = EngineLog.Capture();

        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 3);

        // The value is served from memory, even in the case where it cannot be written.
        Assert.Equal(3, store.GetInt("TopScore"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        var aside = Directory.GetFileSystemEntries(_folder, "save.json.corrupt-*");
        // Renaming a file needs permission on its folder, not on the file. The unreadable save can
        // therefore be moved aside and replaced, while the read-only folder permits neither.
        if (damage == "unreadable")
        {
            Assert.Single(aside);
            Assert.Equal(3, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        }
        else
        {
            // Nothing is written over a damaged save that could not be kept aside.
            Assert.Empty(aside);
            Assert.Equal("{ \"TopScore\": ", File.ReadAllText(FilePath));
            // The later SetInt adds no second message to the error from the start.
            Assert.Single(log.Entries);
        }
    }

    [Fact]
    public void A_failed_write_is_reported_once_and_the_next_write_tries_again()
    {
        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 10);
        // Replaces the way the store opens its temporary file, so each write fails as on a full
        // disk.
        store.OpenTemp = _ => new FullDiskStream();
        using var log = EngineLog.Capture();

        store.SetInt("TopScore", 20);
        store.SetInt("TopScore", 30);

        Assert.Equal(30, store.GetInt("TopScore"));
        // The save still holds 10 because new content goes to the temporary file first and the
        // failed writes did not get as far as replacing the save.
        Assert.Equal(10, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No space left on device"));
        Assert.False(File.Exists(FilePath + ".tmp"));

        // CreateNew throws if the file exists, so this write also depends on no temporary file
        // being left behind.
        store.OpenTemp = path => new FileStream(path, FileMode.CreateNew);
        // The value equals the one in memory but not the one on disk, so the store must not skip
        // the write as unchanged.
        store.SetInt("TopScore", 30);
        Assert.Equal(30, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        Assert.True(log.Contains(LogLevel.Information, "works again"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_keeps_the_old_value()
    {
        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 10);
        // The leftover is complete and readable, yet it must be discarded: a save counts once it
        // has been renamed.
        File.WriteAllText(FilePath + ".tmp", "{ \"TopScore\": 99 }");

        Assert.Equal(10, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("other program's file")]
    [InlineData("link")]
    public void A_temporary_file_the_game_did_not_write_is_left_alone(string kind)
    {
        var temp = FilePath + ".tmp";
        var target = Path.Combine(_outside, "notes.txt");
        File.WriteAllText(target, "keep me");
        if (kind == "link") File.CreateSymbolicLink(temp, target);
        else File.WriteAllText(temp, "keep me");
        using (var log = EngineLog.Capture())
        {
            // The occupied temporary name costs a warning but not the value, which is read back
            // below.
            new FileKeyValueStore(FilePath).SetInt("TopScore", 5);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("left alone"));
        }

        Assert.Equal("keep me", File.ReadAllText(temp));
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(5, new FileKeyValueStore(FilePath).GetInt("TopScore"));
    }

    [Fact]
    public void Each_damaged_save_is_kept_under_its_own_name_and_only_the_newest_few()
    {
        // This name matches the search pattern but was not made by the store, so it must neither
        // be deleted nor counted among the kept copies.
        File.WriteAllText(FilePath + ".corrupt-notes", "not ours");
        // With three copies kept, five damaged saves are made, 0 to 4, and the oldest two must go.
        // Each new store moves the current one aside.
        for (var i = 0; i < FileKeyValueStore.DamagedCopiesKept + 2; i++)
        {
            File.WriteAllText(FilePath, $"damaged {i}");
            _ = new FileKeyValueStore(FilePath);
        }

        // Sorting by content makes the comparison independent of the names given to the copies.
        var aside = Directory.GetFiles(_folder, "save.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();

        Assert.Equal(["damaged 2", "damaged 3", "damaged 4", "not ours"], aside);
    }

    /// <summary>
    /// Both synchronous Write overloads throw, so it does not matter which one the store's writer
    /// calls.
    /// </summary>
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}

/// <summary>Lays out one kind of damaged save in a folder.</summary>
internal static class SaveFolderFixture
{
    /// <summary>
    /// Prepares the save path before a store is opened on it. Cases that should keep a score use
    /// 57; the outside folder is touched by the link case alone.
    /// </summary>
    public static void Damage(string save, string damage, string outside)
    {
        var valid = "{ \"TopScore\": 57 }";
        switch (damage)
        {
            case "bom": File.WriteAllBytes(save, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(valid)]); break;
            case "decimal": File.WriteAllText(save, "{ \"TopScore\": 57.0 }"); break;
            case "trailing comma": File.WriteAllText(save, "{ \"TopScore\": 57, }"); break;
            case "extra member": File.WriteAllText(save, "{ \"TopScore\": 57, \"Theme\": \"dark\" }"); break;
            case "wrong kind": File.WriteAllText(save, "{ \"TopScore\": \"many\", \"Volume\": 4 }"); break;
            case "truncated": File.WriteAllText(save, "{ \"TopScore\": "); break;
            case "null": File.WriteAllText(save, "null"); break;
            case "empty": File.WriteAllText(save, string.Empty); break;
            // The content is valid JSON of a little over 2 MiB (2 << 20 = 2,097,152 padding
            // characters), so size is the one reason to reject it.
            case "huge": File.WriteAllText(save, "{ \"TopScore\": 57, \"Pad\": \"" + new string('x', 2 << 20) + "\" }"); break;
            case "fifo": MakeFifo(save); break;
            case "link":
                // The target is a valid save with another score, so a store that followed the link
                // would show 99.
                File.WriteAllText(Path.Combine(outside, "secret.json"), "{ \"TopScore\": 99 }");
                File.CreateSymbolicLink(save, Path.Combine(outside, "secret.json"));
                break;
            case "folder": Directory.CreateDirectory(save); break;
            case "unreadable":
                // The file is written before its permissions are removed, as it could not be
                // written afterwards. The read-only folder below needs the same order.
                File.WriteAllText(save, valid);
                SetMode(save, UnixFileMode.None);
                break;
            case "read-only folder":
                File.WriteAllText(save, "{ \"TopScore\": ");
                SetMode(Path.GetDirectoryName(save)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            // A misspelt case name fails here instead of testing an undamaged folder.
            default: throw new ArgumentOutOfRangeException(nameof(damage), damage, "No such damage.");
        }
    }

    public static void AllowWrites(string folder)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Every file under a folder with its text: what must not change.</summary>
    public static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder).Order().Select(f => $"{Path.GetFileName(f)}={File.ReadAllText(f)}"));

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Unix file modes only.");
        File.SetUnixFileMode(path, mode);
    }

    private static void MakeFifo(string path)
    {
        // Needs the mkfifo command on the machine. Waiting for it ensures the pipe exists before
        // the store looks at the path, and a non-zero exit code fails the test here.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
