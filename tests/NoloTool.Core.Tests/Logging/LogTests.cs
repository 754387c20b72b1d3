/*
 * Checks the exact text that the Log methods send to the engine log, and at which level. Each test
 * opens a capture, calls Log, and reads the captured entries; disposing the capture ends it.
 * Timestamps vary, so the format test replaces them with a fixed mark and another test checks them
 * by themselves.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Logging;
using NoloTool.Debug;

namespace NoloTool.Core.Tests.Logging;

public class LogTests
{
    /// <summary>
    /// Matches a bracketed date and time whose last group is four fractional digits, set off by a
    /// colon instead of a point.
    /// </summary>
    private const string Stamp = @"\[\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}:\d{4}\]";

    /// <summary>
    /// Compared character by character, so spacing matters: only the debug format has a space
    /// before the final closing tag, and the gaps around the arrow differ between levels.
    /// </summary>
    public static TheoryData<string, LogLevel, string> Formats => new()
    {
        { "debug", LogLevel.Information,
            "<color=white>[Log]</color>      \u3000<color=#8BE9FD>[T]</color> <color=#8BE9FD>=></color>  <color=#C8C8C8> x </color>" },
        { "error", LogLevel.Error,
            "<color=red>[Error]</color>    \u3000<color=#DB6B96>[T]</color> <color=#DB6B96>=></color>  <color=#C8C8C8> x</color>" },
        { "warning", LogLevel.Warning,
            "<color=orange>[Warning]</color>  <color=#BD93F9>[T]</color> <color=#BD93F9>=></color>   <color=#C8C8C8> x</color>" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Each_level_writes_its_format(string level, LogLevel engineLevel, string expected)
    {
        using var capture = EngineLog.Capture();
        switch (level)
        {
            case "debug": Log.Debug("x"); break;
            case "error": Log.Error("x"); break;
            default: Log.Warning("x"); break;
        }
        var entry = Assert.Single(capture.Entries);
        Assert.Equal(engineLevel, entry.Level);
        Assert.Equal(expected, Regex.Replace(entry.Message, Stamp, "[T]"));
    }

    [Fact]
    public void Timestamp_is_local_time_with_ten_thousandths()
    {
        using var capture = EngineLog.Capture();
        var before = DateTime.Now;
        Log.Debug("t");
        var text = Regex.Match(capture.Entries[0].Message, @"\[(\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}:\d{4})\]").Groups[1].Value;
        var stamp = DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss:ffff", System.Globalization.CultureInfo.InvariantCulture);
        // The stamp is cut to ten-thousandths and can fall slightly before the earlier reading; a
        // second on each side absorbs that.
        Assert.InRange(stamp, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }

    /// <summary>
    /// Channels are clamped and then scaled to 255: 0.5 gives 127.5, rounded to 128 or hex 80,
    /// while 2 becomes FF and -1 becomes 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "FF0000")]
    [InlineData(0f, 0.5f, 1f, "0080FF")]
    [InlineData(2f, -1f, 0.0f, "FF0000")]
    public void Colour_values_become_hex_text(float r, float g, float b, string expected)
    {
        using var capture = EngineLog.Capture();
        Log.Warning("m", new Color(r, g, b));
        Assert.EndsWith($"<color={expected}> m</color>", capture.Entries[0].Message);
    }

    [Fact]
    public void Colour_names_and_objects_are_passed_through()
    {
        using var capture = EngineLog.Capture();
        Log.Debug(42, "yellow");
        Log.Error(null, "red");
        Assert.EndsWith("<color=yellow> 42 </color>", capture.Entries[0].Message);
        // A null message becomes empty text, leaving only the format's own leading space.
        Assert.EndsWith("<color=red> </color>", capture.Entries[1].Message);
    }

    [Fact]
    public void Development_channels_print_nothing()
    {
        using var capture = EngineLog.Capture();
        Log.DevLog("a");
        Log.DevWarning("b");
        Log.DevError("c");
        // The capture was already open during the three calls, so an empty list means none of them
        // reached the engine log.
        Assert.Empty(capture.Entries);
    }
}
