namespace Engine;

/// <summary>The one seeded random generator of a world: the same seed gives the same game.</summary>
public sealed class EngineRandom
{
    private Random _random;

    /// <summary>A generator that starts from <paramref name="seed"/>: the same seed gives the same numbers.</summary>
    public EngineRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the generator started from, or was last reset to.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"The range [{minInclusive}, {maxExclusive}) is empty.");
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max)
    {
        if (max < min) throw new ArgumentOutOfRangeException(nameof(max), $"The range [{min}, {max}] is empty.");
        return min + (float)_random.NextDouble() * (max - min);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
