namespace NoloTool.SmallTools.Helper;

/// <summary>Ids made of an application number, the clock in milliseconds and a 16-bit counter.</summary>
public static class IdGenerate
{
    // One application per process here; the top 16 bits keep room for telling apps apart.
    private const long AppId = 0;
    private static int _value;

    /// <summary>A new id: the application number × 2^48 plus the milliseconds × 2^16, with the counter in the low 16 bits.</summary>
    public static long GenerateId() => Compose(AppId, TimeHelper.GetNewMs(), NextValue());

    /// <summary>A new id as <see cref="GenerateId()"/> makes one, from a clock reading the caller has taken already.</summary>
    internal static long GenerateId(long ms) => Compose(AppId, ms, NextValue());

    internal static long Compose(long appId, long ms, ushort value) => (((appId << 48) + (ms << 16)) & ~0xFFFFL) | value;

    // The counter wraps from 65535 to 0; incrementing atomically keeps two threads from drawing the same value.
    private static ushort NextValue() => (ushort)Interlocked.Increment(ref _value);
}
