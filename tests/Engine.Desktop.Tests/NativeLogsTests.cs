/*
 * Checks two conversions in NativeLogs: a printf-style format filled from native integers, and
 * raylib's level numbers mapped to the engine's LogLevel.
 */
using System.Runtime.InteropServices;
using Engine.Desktop.Internal;
using Engine.Logging;

namespace Engine.Desktop.Tests;

public class NativeLogsTests
{
    [Theory]
    [InlineData("cannot find card '%s'", "cannot find card '0'")]
    [InlineData("function %s returned error: %s", "function snd_func returned error: No such file")]
    [InlineData("card %d, %i%% done, %lu left", "card -3, 7% done, 12 left")]
    [InlineData("rate %f is odd", "rate %f is odd")] // floats do not arrive where integers do: left as written
    [InlineData("%s %s %s %s %s", "0 snd_func No such file (null) %s")] // more conversions than arguments read
    public void ALSAs_messages_are_formatted_from_their_integer_arguments(string format, string expected)
    {
        var zero = Marshal.StringToCoTaskMemUTF8("0");
        var function = Marshal.StringToCoTaskMemUTF8("snd_func");
        var reason = Marshal.StringToCoTaskMemUTF8("No such file");
        try
        {
            // The %d row gets plain numbers, the others get addresses of UTF-8 strings. A zero
            // read by %s prints as (null), and with four arguments the fifth %s stays as written.
            // The %% takes no argument, so 7 goes to %i and 12 to %lu.
            nint[] args = format.Contains("%d") ? [-3, 7, 12, 0] : format.StartsWith("function", StringComparison.Ordinal) ? [function, reason, 0, 0] : [zero, function, reason, 0];
            Assert.Equal(expected, NativeLogs.AlsaFormat(format, args));
        }
        finally
        {
            // The garbage collector does not reclaim this memory, so it is freed even when the
            // assertion fails.
            Marshal.FreeCoTaskMem(zero);
            Marshal.FreeCoTaskMem(function);
            Marshal.FreeCoTaskMem(reason);
        }
    }

    [Theory]
    [InlineData(3, LogLevel.Information)] // info
    [InlineData(4, LogLevel.Warning)]
    [InlineData(5, LogLevel.Error)]
    [InlineData(6, LogLevel.Error)] // fatal
    [InlineData(1, LogLevel.Information)] // trace
    public void Raylibs_levels_map_to_the_engine_logs(int raylib, LogLevel level) => Assert.Equal(level, NativeLogs.ToLevel(raylib));
}
