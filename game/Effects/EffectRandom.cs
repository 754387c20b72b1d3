namespace Game.Effects;

/// <summary>
/// The effects' own small generator, so that sparks never draw from the world's seeded generator and a seed keeps
/// dealing the same lines with effects on or off.
/// </summary>
public struct EffectRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform float in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: fast, allocation-free and good enough for where a spark flies.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
