namespace NoloTool.SmallTools.Helper;

/// <summary>The wall clock in whole milliseconds since 1970-01-01 00:00:00 UTC.</summary>
public static class TimeHelper
{
    private static readonly DateTime _epoch = DateTime.UnixEpoch;

    /// <summary>Whole milliseconds elapsed since the epoch on the system's UTC clock (truncated).</summary>
    public static long GetNewMs() => (DateTime.UtcNow.Ticks - _epoch.Ticks) / TimeSpan.TicksPerMillisecond;
}
