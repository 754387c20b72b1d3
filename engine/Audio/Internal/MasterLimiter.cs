namespace Engine.Audio.Internal;

/// <summary>
/// Keeps the mix inside the ceiling: the gain drops at once to what the loudest sample needs and recovers slowly,
/// so a pile-up of voices is turned down instead of clipped.
/// </summary>
internal sealed class MasterLimiter
{
    public const float Ceiling = 0.97f;

    private readonly float _release;

    public MasterLimiter(int sampleRate)
    {
        // Recovers about 63% of the way back to full gain in 150 ms.
        _release = 1f - MathF.Exp(-1f / (0.15f * sampleRate));
    }

    public float Gain { get; private set; } = 1f;

    public void Process(Span<float> interleaved, float volume)
    {
        var gain = Gain;
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var left = interleaved[i] * volume;
            var right = interleaved[i + 1] * volume;
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            // Back to exactly 1 once the difference is inaudible, so an unlimited mix passes bit for bit.
            gain = gain > 0.9999f ? 1f : gain + (1f - gain) * _release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            interleaved[i] = left * gain;
            interleaved[i + 1] = right * gain;
        }
        Gain = gain;
    }
}
