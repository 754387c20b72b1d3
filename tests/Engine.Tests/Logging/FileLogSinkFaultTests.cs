/*
 * Points FileLogSink at a device whose writes fail and at a symbolic link, and checks that the
 * first is tolerated while the second makes the constructor throw. The link test works in a
 * temporary folder that Dispose deletes after the test.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class FileLogSinkFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_disk_never_stops_the_game_and_is_noted_once()
    {
        // /dev/full accepts the open and fails every write with "No space left on device".
        if (!File.Exists("/dev/full")) return;
        // The capture has to be open before the sink is made, because the assertion counts the
        // warnings it collects.
        using var log = EngineLog.Capture();
        var sink = new FileLogSink("/dev/full");

        for (var i = 0; i < 3; i++) sink.Write(new LogEntry(LogLevel.Information, $"line {i}", DateTime.UtcNow));
        // Neither the second Dispose nor the write after it may throw, and they must not add to
        // the single warning.
        sink.Dispose();
        sink.Dispose();
        sink.Write(new LogEntry(LogLevel.Information, "after the end", DateTime.UtcNow));

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("/dev/full cannot be written"));
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_refused_and_its_target_kept()
    {
        var target = Path.Combine(_folder, "notes.txt");
        File.WriteAllText(target, "keep me");
        var log = Path.Combine(_folder, "rowslide.log");
        File.CreateSymbolicLink(log, target);

        var refused = Assert.Throws<IOException>(() => new FileLogSink(log));

        Assert.Contains("link", refused.Message);
        Assert.Equal("keep me", File.ReadAllText(target));
    }
}
