namespace Engine.Audio;

/// <summary>Measures a block of samples: its peak, its RMS level, and the largest jump between neighbouring frames.</summary>
public readonly record struct AudioLevels(float Peak, float Rms, float MaxStep)
{
    /// <summary>The RMS level in decibels relative to full scale; −∞ for silence.</summary>
    public double RmsDecibels => 20d * Math.Log10(Rms);

    /// <summary>
    /// The peak as decibels of full scale: 0 at full scale, negative below, negative infinity for silence.
    /// </summary>
    public double PeakDecibels => 20d * Math.Log10(Peak);

    /// <summary>Measures samples with <paramref name="channels"/> interleaved channels.</summary>
    public static AudioLevels Measure(ReadOnlySpan<float> samples, int channels = AudioMixer.Channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var peak = 0f;
        var sum = 0d;
        var maxStep = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var value = samples[i];
            peak = MathF.Max(peak, MathF.Abs(value));
            sum += value * (double)value;
            if (i >= channels) maxStep = MathF.Max(maxStep, MathF.Abs(value - samples[i - channels]));
        }
        var rms = samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
        return new AudioLevels(peak, rms, maxStep);
    }
}
