/*
 * Puts FileLogSink under bad conditions: a full disk, a disk shared with saves, endless output and
 * a log path that is no regular file. SmallDisk stands behind the delegate that opens files, so
 * space runs out at a chosen byte count, while the captured engine log shows what the sink reports
 * about itself. Real temporary folders hold the files.
 */
using Engine.Logging;
using Engine.Storage;
using Rowslide.Tests.Files;

namespace Engine.Tests.Logging;

public sealed class FileLogSinkFaultTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each one gets its own pair
    /// of folders, and Dispose removes them.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-log-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-log-outside-").FullName;

    private string LogPath => Path.Combine(_folder, "game.log");

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void A_full_disk_never_stops_the_game_and_is_noted_once()
    {
        var disk = new SmallDisk(capacity: 100);
        using var log = EngineLog.Capture();
        var sink = new FileLogSink(LogPath, FileLogSink.DefaultMaxFileBytes, 2, path => disk.Open(path, FileMode.Create), _ => null);

        // Each message has 40 characters, so three need at least 120 bytes and cannot fit into the
        // 100 available.
        for (var i = 0; i < 3; i++) sink.Write(new LogEntry(LogLevel.Information, $"line {i} of a log that soon fills the disk", DateTime.UtcNow));
        sink.Dispose();
        // A second Dispose and a write after it must both pass without an exception, and must add
        // no second warning.
        sink.Dispose();
        sink.Write(new LogEntry(LogLevel.Information, "after the end", DateTime.UtcNow));

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("game.log cannot be written (No space left on device)"));
    }

    /// <summary>The disk is shared: the log stops while the saves still have their room, and the save lands.</summary>
    [Fact]
    public void On_a_small_disk_the_log_stops_first_and_the_save_still_lands()
    {
        var disk = new SmallDisk(capacity: DiskSpace.SaveReserveBytes + (64 << 10));
        using var log = EngineLog.Capture();
        // Here the last delegate reports the disk's free space, which lets the sink stop before it
        // eats into the reserve, not only when a write fails.
        using var sink = new FileLogSink(LogPath, FileLogSink.DefaultMaxFileBytes, 2, path => disk.Open(path, FileMode.Create), _ => disk.Free);
        var store = new FileKeyValueStore(Path.Combine(_folder, "save.json")) { OpenTemp = path => disk.Open(path, FileMode.CreateNew) };

        // At 33 characters or more a message, 20,000 turns come to over 660,000 bytes, about ten
        // times the 65,536 left beside the reserve.
        for (var turn = 0; turn < 20_000; turn++) sink.Write(new LogEntry(LogLevel.Information, $"turn {turn}: a line the log would keep", DateTime.UtcNow));
        store.SetInt("TopScore", 500);

        // Read through a new store, so the value must come from the file and not from the first
        // store's memory.
        Assert.Equal(500, new FileKeyValueStore(Path.Combine(_folder, "save.json")).GetInt("TopScore"));
        Assert.InRange(new FileInfo(LogPath).Length, 32 << 10, 64 << 10);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kept for the saves"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("could not be written"));
    }

    [Fact]
    public void A_log_file_never_grows_past_its_cap_and_keeps_the_newest_lines()
    {
        using (var sink = new FileLogSink(LogPath, maxFileBytes: 4096, keptFiles: 2))
        {
            // A thousand lines of at least 70 characters make 70,000 bytes, but three files of
            // 4096 hold 12,288, so the oldest lines have to go.
            for (var i = 0; i < 1000; i++) sink.Write(new LogEntry(LogLevel.Information, $"line {i:D4} " + new string('x', 60), DateTime.UtcNow));
            // Longer than a whole file by itself, so rotating cannot make room for it and the
            // message must be cut. Written last, it ends up in game.log.
            sink.Write(new LogEntry(LogLevel.Error, "a huge message " + new string('y', 100_000), DateTime.UtcNow));
        }

        var files = Directory.GetFiles(_folder).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["game.1.log", "game.2.log", "game.log"], files.Select(Path.GetFileName));
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, 4096));
        Assert.Contains("(cut)", File.ReadAllText(LogPath));
        var kept = string.Concat(files.Select(File.ReadAllText));
        Assert.Contains("line 0999", kept);
        Assert.DoesNotContain("line 0000", kept);
    }

    [UnixTheory]
    [InlineData("link", "which is not followed")]
    [InlineData("folder", "it is a folder")]
    [InlineData("fifo", "named pipe")]
    public void A_log_file_that_is_not_a_regular_file_is_refused_and_left_alone(string planted, string reason)
    {
        PlantedEntries.Plant(LogPath, planted, _outside);
        // Taken after planting, so a later difference can come only from the sink writing through
        // the planted entry.
        var outside = PlantedEntries.Snapshot(_outside);

        // The constructor itself must throw, before any entry is written.
        var refused = Assert.Throws<IOException>(() => new FileLogSink(LogPath));

        Assert.Contains(reason, refused.Message);
        Assert.Equal(outside, PlantedEntries.Snapshot(_outside));
    }
}
