/*
 * Tests what ConsoleLogSink prints and which entries it lets through. The first test swaps
 * Console.Error for a string writer and compares the text, and the second asks Shows directly,
 * without writing anything.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(true, LogLevel.Information, "[error] boom\n   at Game.Turn()\n")]
    [InlineData(false, LogLevel.Information, "[error] boom (details in the log file)\n")]
    [InlineData(false, LogLevel.Warning, "[error] boom (details in the log file)\n")]
    public void A_players_terminal_gets_one_line_per_error_and_no_information(bool details, LogLevel minimum, string expected)
    {
        var sink = new ConsoleLogSink { ShowDetails = details, MinimumLevel = minimum };
        var previous = Console.Error;
        // The line ending is fixed so that the expected text is the same on each platform.
        var output = new StringWriter { NewLine = "\n" };
        // Console.Error is shared by the whole process, so the finally block puts the earlier
        // writer back even if a write throws. The sink was created before the swap and must look
        // up Console.Error when it writes.
        Console.SetError(output);
        try
        {
            sink.Write(new LogEntry(LogLevel.Information, "loaded", DateTime.UtcNow));
            sink.Write(new LogEntry(LogLevel.Error, "boom\n   at Game.Turn()", DateTime.UtcNow));
        }
        finally
        {
            Console.SetError(previous);
        }

        var shown = output.ToString();
        // Information is printed without a level tag, and only when the minimum allows it. With a
        // minimum of Warning, just the error line remains.
        Assert.Equal(minimum == LogLevel.Information ? "loaded\n" + expected : expected, shown);
    }

    /// <summary>
    /// For players the threshold depends on the channel: Warning for the game, Error for the
    /// toolkit and native libraries. The developer sink must show each of these entries.
    /// </summary>
    [Theory]
    [InlineData(LogChannel.Game, LogLevel.Warning, true)]
    [InlineData(LogChannel.Game, LogLevel.Information, false)]
    [InlineData(LogChannel.Toolkit, LogLevel.Warning, false)]
    [InlineData(LogChannel.Toolkit, LogLevel.Error, true)]
    [InlineData(LogChannel.Native, LogLevel.Warning, false)]
    [InlineData(LogChannel.Native, LogLevel.Error, true)]
    public void A_players_terminal_shows_the_games_warnings_and_only_the_errors_of_the_toolkit_and_native_libraries(LogChannel channel, LogLevel level, bool shown)
    {
        var players = new ConsoleLogSink();
        players.ForPlayers();
        var developers = new ConsoleLogSink();
        developers.ShowEverything();
        var entry = new LogEntry(level, "x", DateTime.UtcNow, channel);

        Assert.Equal(shown, players.Shows(entry));
        Assert.True(developers.Shows(entry));
    }
}
