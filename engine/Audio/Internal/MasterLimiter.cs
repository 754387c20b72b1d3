namespace Engine.Audio.Internal;

/// <summary>
/// Keeps the mix inside the ceiling: the gain drops at once to what the loudest sample needs and recovers slowly,
/// so a pile-up of voices is turned down instead of clipped.
/// </summary>
internal sealed class MasterLimiter
{
    public const float Ceiling = 0.97f;

    private readonly float _keep;

    // Kept as the reduction below 1 rather than the gain itself: near 1 a float gain cannot take the tiny steps of
    // the recovery and would stall just short of unity.
    private float _reduction;

    public MasterLimiter(int sampleRate)
    {
        // Recovers about 63% of the way back to full gain in 150 ms.
        _keep = MathF.Exp(-1f / (0.15f * sampleRate));
    }

    public float Gain => 1f - _reduction;

    public void Process(Span<float> interleaved, float volume)
    {
        var reduction = _reduction;
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var left = interleaved[i] * volume;
            var right = interleaved[i + 1] * volume;
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            reduction *= _keep;
            if (peak * (1f - reduction) > Ceiling) reduction = 1f - Ceiling / peak;
            var gain = 1f - reduction;
            interleaved[i] = left * gain;
            interleaved[i + 1] = right * gain;
        }
        // Below this the difference is inaudible: snap back so an unlimited mix passes bit for bit.
        _reduction = reduction < 1e-6f ? 0f : reduction;
    }
}
