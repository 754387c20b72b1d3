/*
 * Runs LogRotation.Shift against real files in a temporary folder, in the order a start of the
 * game needs: shift the old logs first, then open a new FileLogSink on the freed name.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class LogRotationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-rotation-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_start_keeps_the_two_previous_runs_and_drops_the_oldest()
    {
        var log = Path.Combine(_folder, "game.log");
        for (var run = 1; run <= 4; run++)
        {
            // Before run 4 the files hold runs 3, 2 and 1; the shift drops run 1 and moves the
            // others up to game.1.log and game.2.log.
            LogRotation.Shift(log, keep: 2);
            using (var sink = new FileLogSink(log)) sink.Write(new LogEntry(LogLevel.Information, $"run {run}", DateTime.UtcNow));
        }

        Assert.Contains("run 4", File.ReadAllText(log));
        Assert.Contains("run 3", File.ReadAllText(Path.Combine(_folder, "game.1.log")));
        Assert.Contains("run 2", File.ReadAllText(Path.Combine(_folder, "game.2.log")));
        Assert.Equal(3, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_first_start_with_no_log_yet_shifts_nothing()
    {
        LogRotation.Shift(Path.Combine(_folder, "game.log"));

        Assert.Empty(Directory.GetFiles(_folder));
    }
}
