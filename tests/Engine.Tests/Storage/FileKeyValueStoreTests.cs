/*
 * Tests a key-value store backed by one JSON file: what it loads, how it replaces the file, and
 * what it does with damage and leftovers. Constructing a second store on the same path stands for
 * a restart, since the new one can know only what reached the disk. SaveFolderFixture lays out a
 * damaged save before the store is built, and EngineLog.Capture starts before the step whose log
 * lines are counted. The OpenTemp and BeforeReplace hooks make a write fail at a chosen point:
 * while the temporary file is written, or just before it replaces the save.
 */
using System.Text;
using Engine.Logging;
using Engine.Storage;
using Rowslide.Tests.Files;

namespace Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-store-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-outside-").FullName;

    private string FilePath => Path.Combine(_folder, "save.json");

    public void Dispose()
    {
        // The read-only folder case takes away the write permission, without which the files
        // inside could not be deleted.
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

        var reopened = new FileKeyValueStore(FilePath);

        Assert.True(reopened.HasKey("TopScore"));
        Assert.Equal(57, reopened.GetInt("TopScore"));
        Assert.Equal(-1, reopened.GetInt("Missing", -1));
    }

    /// <summary>Every kind of damage a save file can meet: the store starts, keeps what it can, and says so in one line.</summary>
    [UnixTheory]
    [InlineData("bom", 57, false, null)]
    [InlineData("decimal", 57, false, null)]
    [InlineData("trailing comma", 57, false, null)]
    [InlineData("extra member", 57, false, "Theme")]
    [InlineData("wrong kind", null, false, "TopScore")]
    [InlineData("duplicate key", 500, false, "TopScore (500 and 48, 500 kept)")]
    [InlineData("duplicate key, larger last", 500, false, "TopScore (48 and 500, 500 kept)")]
    [InlineData("duplicate key of another kind", 500, false, "more than once")]
    [InlineData("large unknown member", 57, false, "too large to keep (Pad)")]
    [InlineData("many members", 57, false, null)]
    [InlineData("truncated", null, true, "could not be read")]
    [InlineData("null", null, true, "instead of an object")]
    [InlineData("empty", null, true, "it is empty")]
    [InlineData("huge", null, true, "larger than any save")]
    [InlineData("fifo", null, true, "named pipe")]
    [InlineData("socket", null, true, "socket")]
    [InlineData("link", null, true, "which is not followed")]
    [InlineData("folder link", null, true, "which is not followed")]
    [InlineData("folder", null, false, "is a folder")]
    public void A_damaged_save_keeps_what_can_be_read_and_the_rest_aside(string damage, int? kept, bool keptAside, string? logged)
    {
        SaveFolderFixture.Damage(FilePath, damage, _outside);
        var before = PlantedEntries.Snapshot(_outside);
        using var log = EngineLog.Capture();

        var store = new FileKeyValueStore(FilePath);

        // A null in the row means the key must be absent, not zero: with the wrong kind, "many" is
        // dropped and HasKey is false, yet the file is not moved aside.
        Assert.Equal(kept, store.HasKey("TopScore") ? store.GetInt("TopScore") : null);
        var aside = Directory.GetFileSystemEntries(_folder, "save.json.corrupt-*");
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        Assert.Equal(logged is null ? 0 : 1, log.Entries.Count);
        if (logged is not null) Assert.Contains(logged, log.Entries[0].Message);
        store.SetInt("TopScore", 3);
        Assert.Equal(before, PlantedEntries.Snapshot(_outside));
        // A folder under the save's name is neither moved nor replaced, so the new value stays in
        // memory and there is no file to read again.
        if (damage == "folder")
        {
            Assert.True(Directory.Exists(FilePath));
            return;
        }
        // What the store wrote, it reads again: never a file past the reading limit, nor one member too large to keep.
        using (var reread = EngineLog.Capture())
        {
            Assert.Equal(3, new FileKeyValueStore(FilePath).GetInt("TopScore"));
            Assert.DoesNotContain(reread.Entries, e => e.Level == LogLevel.Error);
        }
        // Theme is reported in the log, yet must survive a rewrite caused by another key; Pad is
        // too large to carry along and is dropped.
        if (damage == "extra member") Assert.Contains("\"dark\"", File.ReadAllText(FilePath));
        if (damage == "large unknown member") Assert.DoesNotContain("Pad", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Two ways permissions can block a load. An unreadable file can still be renamed, because
    /// renaming depends on the folder's permissions, so it goes aside and a fresh save is written.
    /// In a read-only folder the truncated save cannot be moved, so the store keeps new values in
    /// memory and leaves the file alone.
    /// </summary>
    [UnixPermissionsTheory]
    [InlineData("unreadable")]
    [InlineData("read-only folder")]
    public void A_save_that_cannot_be_read_or_moved_starts_the_game_from_defaults(string damage)
    {
        SaveFolderFixture.Damage(FilePath, damage, _outside);
        using var log = EngineLog.Capture();

        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 3);

        Assert.Equal(3, store.GetInt("TopScore"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        var aside = Directory.GetFileSystemEntries(_folder, "save.json.corrupt-*");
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
            Assert.Single(log.Entries);
        }
    }

    /// <summary>
    /// The value in memory moves on while the disk keeps the last good save: after two failed
    /// writes the store answers 30 and a reopened one answers 10. The failure is logged once, and
    /// the next success is logged as a recovery.
    /// </summary>
    [Fact]
    public void A_failed_write_is_reported_once_and_the_next_write_tries_again()
    {
        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 10);
        store.OpenTemp = _ => new FullDiskStream();
        using var log = EngineLog.Capture();

        store.SetInt("TopScore", 20);
        store.SetInt("TopScore", 30);

        Assert.Equal(30, store.GetInt("TopScore"));
        Assert.Equal(10, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No space left on device"));
        Assert.False(File.Exists(FilePath + ".tmp"));

        store.OpenTemp = path => new FileStream(path, FileMode.CreateNew);
        // The store already holds 30 in memory, so this must write even though the value is
        // unchanged; skipping it would leave 10 on the disk.
        store.SetInt("TopScore", 30);
        Assert.Equal(30, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        Assert.True(log.Contains(LogLevel.Information, "works again"));
    }

    [Fact]
    public void A_crash_between_write_and_rename_keeps_the_old_value_and_the_next_start_removes_the_temporary_file()
    {
        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 10);
        // BeforeReplace runs after the temporary file is written and before the rename. Its
        // exception passes out of SetInt instead of being logged like a disk error, and the
        // temporary file stays behind as it would after a kill.
        store.BeforeReplace = () => throw new InvalidOperationException("killed");
        Assert.Throws<InvalidOperationException>(() => store.SetInt("TopScore", 99));
        Assert.Single(Directory.GetFiles(_folder, "save.json.*.tmp"));

        var restarted = new FileKeyValueStore(FilePath);

        Assert.Equal(10, restarted.GetInt("TopScore"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>What killed runs of this and earlier builds leave, and what only looks like it.</summary>
    [UnixFact]
    public void The_leftovers_of_killed_runs_are_removed_by_name_and_never_get_in_the_way_of_a_save()
    {
        string[] ours = ["save.json.tmp", "save.json.4242.tmp", "save.json.0123456789abcdef.tmp"];
        foreach (var name in ours) File.WriteAllText(Path.Combine(_folder, name), "{ \"TopScore\": ");
        // The link and the pipe bear names of the store's own pattern and are removed themselves,
        // with the link's target untouched; a folder of such a name is left. With the three files
        // above, that makes the 5 in the log line.
        PlantedEntries.Plant(Path.Combine(_folder, "save.json.fedcba9876543210.tmp"), "link", _outside);
        PlantedEntries.Plant(Path.Combine(_folder, "save.json.1111.tmp"), "fifo", _outside);
        PlantedEntries.Plant(Path.Combine(_folder, "save.json.2222.tmp"), "folder", _outside);
        // Neither name counts as a leftover: "backup" does not fit the numbered or hexadecimal
        // forms above, and the other belongs to a different file.
        File.WriteAllText(Path.Combine(_folder, "save.json.backup.tmp"), "someone else's");
        File.WriteAllText(Path.Combine(_folder, "settings.json.tmp"), "another file's");
        var outside = PlantedEntries.Snapshot(_outside);
        using var log = EngineLog.Capture();

        var store = new FileKeyValueStore(FilePath);
        store.SetInt("TopScore", 5);

        Assert.Equal(5, new FileKeyValueStore(FilePath).GetInt("TopScore"));
        Assert.Equal(["save.json", "save.json.2222.tmp", "save.json.backup.tmp", "settings.json.tmp"],
            Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(outside, PlantedEntries.Snapshot(_outside));
        Assert.Equal("Removed 5 unfinished writes of " + FilePath + " left by an earlier run.", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// A read-only store still accepts changes, but only in memory: 5000 is read back from the same
    /// store, while a new one reads 4321 from the file. The leftover temporary file and a damaged
    /// save also stay where they are.
    /// </summary>
    [Fact]
    public void A_read_only_store_reads_everything_and_writes_nothing()
    {
        File.WriteAllText(FilePath, "{ \"TopScore\": 4321, \"GamesPlayed\": 50 }");
        File.WriteAllText(FilePath + ".0123456789abcdef.tmp", "a leftover");
        var before = PlantedEntries.Snapshot(_folder);

        var store = new FileKeyValueStore(FilePath, readOnly: true);
        store.SetInt("TopScore", 5000);
        store.DeleteKey("GamesPlayed");

        Assert.Equal(5000, store.GetInt("TopScore"));
        Assert.Equal(4321, new FileKeyValueStore(FilePath, readOnly: true).GetInt("TopScore"));
        Assert.Equal(before, PlantedEntries.Snapshot(_folder));

        File.WriteAllText(FilePath, "{ \"TopScore\": ");
        using var log = EngineLog.Capture();
        Assert.False(new FileKeyValueStore(FilePath, readOnly: true).HasKey("TopScore"));
        Assert.Contains("left as it is", Assert.Single(log.Entries).Message);
        Assert.Empty(Directory.GetFiles(_folder, "save.json.corrupt-*"));
    }

    /// <summary>
    /// The expected list implies that DamagedCopiesKept is 3, so the loop makes five damaged saves,
    /// 0 to 4, and the two oldest are removed. Each start moves the file aside, so the next turn
    /// writes a new one. The notes file matches the search pattern but is neither counted nor
    /// removed, which makes four files.
    /// </summary>
    [Fact]
    public void Each_damaged_save_is_kept_under_its_own_name_and_only_the_newest_few()
    {
        File.WriteAllText(FilePath + ".corrupt-notes", "not ours");
        for (var i = 0; i < FileKeyValueStore.DamagedCopiesKept + 2; i++)
        {
            File.WriteAllText(FilePath, $"damaged {i}");
            _ = new FileKeyValueStore(FilePath);
        }

        var aside = Directory.GetFiles(_folder, "save.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();

        Assert.Equal(["damaged 2", "damaged 3", "damaged 4", "not ours"], aside);
    }

    /// <summary>
    /// Both overloads throw, so the write fails whichever one the store calls; the base class would
    /// otherwise accept the bytes in memory.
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
            case "duplicate key": File.WriteAllText(save, "{ \"TopScore\": 500, \"TopScore\": 48 }"); break;
            case "duplicate key, larger last": File.WriteAllText(save, "{ \"TopScore\": 48, \"TopScore\": 500 }"); break;
            case "duplicate key of another kind": File.WriteAllText(save, "{ \"TopScore\": 500, \"TopScore\": \"none\" }"); break;
            // Within the reading limit, but its text would triple if it were written back escaped.
            case "large unknown member": File.WriteAllText(save, "{ \"TopScore\": 57, \"Pad\": \"" + new string('\u00e9', 400_000) + "\" }"); break;
            // Within the reading limit compact, past it if written back indented.
            case "many members":
                // Each member takes 11 characters plus a comma, so the compact file is 960,015
                // bytes. Indenting adds a few more bytes to each of the 80,000 members.
                File.WriteAllText(save, "{\"TopScore\":57," + string.Join(",", Enumerable.Range(0, 80_000).Select(i => $"\"k{i:D6}\":1")) + "}");
                break;
            case "truncated": File.WriteAllText(save, "{ \"TopScore\": "); break;
            case "null": File.WriteAllText(save, "null"); break;
            case "empty": File.WriteAllText(save, string.Empty); break;
            // 2 << 20 is 2,097,152 characters, so size alone must get the file refused although
            // its JSON is valid.
            case "huge": File.WriteAllText(save, "{ \"TopScore\": 57, \"Pad\": \"" + new string('x', 2 << 20) + "\" }"); break;
            case "fifo" or "socket" or "folder link": PlantedEntries.Plant(save, damage, outside); break;
            case "link":
                // The target is a valid save with a score of 99, so following the link would show
                // up as 99 where the test expects no score.
                File.WriteAllText(Path.Combine(outside, "secret.json"), "{ \"TopScore\": 99 }");
                File.CreateSymbolicLink(save, Path.Combine(outside, "secret.json"));
                break;
            case "folder": Directory.CreateDirectory(save); break;
            case "unreadable":
                File.WriteAllText(save, valid);
                SetMode(save, UnixFileMode.None);
                break;
            case "read-only folder":
                File.WriteAllText(save, "{ \"TopScore\": ");
                // Without the write bit, files in the folder can be read but none can be created,
                // renamed or removed.
                SetMode(Path.GetDirectoryName(save)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(damage), damage, "No such damage.");
        }
    }

    public static void AllowWrites(string folder)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Throws on Windows instead of skipping, so a permission case cannot pass without its
    /// permissions being set.
    /// </summary>
    private static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Unix file modes only.");
        File.SetUnixFileMode(path, mode);
    }
}
