namespace Game.Deal;

/// <summary>
/// The random stream new lines are drawn from, fixed once and for all by <see cref="Version"/>: SplitMix64 steps,
/// and a range taken by Lemire's multiply-and-reject. Its whole state is one number, so a saved game, a replay or
/// a daily board goes on exactly where it was, on every machine and build. Nothing else draws from it: a change
/// elsewhere in the game never changes a deal.
/// </summary>
public sealed class LineStream
{
    /// <summary>The version of the algorithm; a saved state of another version is not read.</summary>
    public const int Version = 1;

    private const ulong Gamma = 0x9E3779B97F4A7C15UL;

    /// <summary>A stream at a saved <paramref name="state"/>.</summary>
    public LineStream(ulong state) => State = state;

    /// <summary>Where the stream is: the next draw follows from it alone.</summary>
    public ulong State { get; private set; }

    /// <summary>The state a stream of <paramref name="seed"/> starts from; <paramref name="salt"/> keeps streams of one seed apart.</summary>
    public static ulong StartOf(int seed, ulong salt) => Mix(((ulong)(uint)seed << 32 | (uint)seed) ^ salt);

    /// <summary>The next 64 random bits.</summary>
    public ulong Next()
    {
        State += Gamma;
        return Mix(State);
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"The range [{minInclusive}, {maxExclusive}) is empty.");
        var span = (ulong)((long)maxExclusive - minInclusive);
        // 2^64 mod span: products below it would make the low values a little likelier.
        var threshold = (0UL - span) % span;
        while (true)
        {
            var product = (UInt128)Next() * span;
            if ((ulong)product >= threshold) return (int)(minInclusive + (long)(ulong)(product >> 64));
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
