namespace NoloTool.SmallTools.Internal;

/// <summary>
/// Divides clock readings by a wheel's tick without a 64-bit division, which costs tens of cycles on every placement:
/// a multiplication by the tick's reciprocal, corrected by one where rounding put it off. The result is what
/// <c>time / tick</c> gives (rounded towards zero).
/// </summary>
internal readonly struct TickDivider(int tick)
{
    // Below this the reciprocal's rounding error stays under one tick, so a single correction is exact.
    private const long ExactBelow = 1L << 52;

    private readonly long _tick = tick;
    private readonly double _reciprocal = 1d / tick;

    public long TickOf(long time)
    {
        if ((ulong)time >= ExactBelow) return time / _tick;
        var quotient = (long)(time * _reciprocal);
        var remainder = time - quotient * _tick;
        if (remainder < 0) return quotient - 1;
        return remainder >= _tick ? quotient + 1 : quotient;
    }
}
