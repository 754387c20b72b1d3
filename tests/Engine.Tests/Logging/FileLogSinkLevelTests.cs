using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class FileLogSinkLevelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A player's log as the window opens it: the game's own lines from information up, the toolkit's errors, the
    /// native libraries' warnings and errors; the rest is for a developer's --verbose run.
    /// </summary>
    [Theory]
    [InlineData(LogChannel.Game, LogLevel.Information, true)]
    [InlineData(LogChannel.Toolkit, LogLevel.Information, false)]
    [InlineData(LogChannel.Toolkit, LogLevel.Warning, false)]
    [InlineData(LogChannel.Toolkit, LogLevel.Error, true)]
    [InlineData(LogChannel.Native, LogLevel.Information, false)]
    [InlineData(LogChannel.Native, LogLevel.Warning, true)]
    [InlineData(LogChannel.Native, LogLevel.Error, true)]
    public void Each_channel_keeps_the_lines_at_or_above_its_own_level(LogChannel channel, LogLevel level, bool kept)
    {
        var path = Path.Combine(_folder, "game.log");
        using (var sink = new FileLogSink(path) { ToolkitMinimumLevel = LogLevel.Error, NativeMinimumLevel = LogLevel.Warning })
        {
            Assert.Equal(kept, sink.Accepts(level, channel));
            sink.Write(new LogEntry(level, "the line", DateTime.UtcNow, channel));
        }

        Assert.Equal(kept, File.ReadAllText(path).Contains("the line", StringComparison.Ordinal));
    }
}
