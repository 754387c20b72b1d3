using Engine.Audio;

namespace Showcase.Physics;

/// <summary>The showcase's contact sounds, made from sines and noise at start-up (no sample files).</summary>
internal static class Synth
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>A soft ground hit: a falling low tone with a little muffled noise.</summary>
    public static AudioClip Thud(string name, float level) => Make(name, 0.22f, (t, noise) =>
    {
        var frequency = 95f - 35f * t / 0.22f;
        return level * MathF.Exp(-22f * t) * (0.8f * MathF.Sin(MathF.Tau * frequency * t) + 0.25f * noise.Low());
    });

    /// <summary>A hard, bright hit: a burst of noise over a high ringing tone.</summary>
    public static AudioClip Clack(string name, float level) => Make(name, 0.16f, (t, noise) =>
        level * (MathF.Exp(-70f * t) * noise.White() * 0.7f + MathF.Exp(-35f * t) * 0.45f * MathF.Sin(MathF.Tau * 1850f * t)));

    /// <summary>A hollow wooden knock: two mid tones that die quickly.</summary>
    public static AudioClip Knock(string name, float level) => Make(name, 0.18f, (t, _) =>
        level * MathF.Exp(-30f * t) * (0.6f * MathF.Sin(MathF.Tau * 420f * t) + 0.35f * MathF.Sin(MathF.Tau * 655f * t)));

    /// <summary>Two balls touching: a short glassy ring.</summary>
    public static AudioClip Clink(string name, float level) => Make(name, 0.35f, (t, _) =>
        level * MathF.Exp(-11f * t) * (0.5f * MathF.Sin(MathF.Tau * 2400f * t) + 0.3f * MathF.Sin(MathF.Tau * 3710f * t)));

    /// <summary>A rolling rumble: low noise that swells and fades.</summary>
    public static AudioClip Roll(string name, float level) => Make(name, 1.1f, (t, noise) =>
        level * MathF.Sin(MathF.PI * t / 1.1f) * noise.Low() * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 7f * t)));

    /// <summary>A scrape: brighter noise that fades out.</summary>
    public static AudioClip Slide(string name, float level) => Make(name, 0.7f, (t, noise) =>
        level * MathF.Sin(MathF.PI * t / 0.7f) * 0.5f * noise.White());

    private static AudioClip Make(string name, float seconds, Func<float, Noise, float> sample)
    {
        var data = new float[(int)(seconds * Rate)];
        var noise = new Noise((uint)name.GetHashCode(StringComparison.Ordinal) | 1u);
        for (var i = 0; i < data.Length; i++)
        {
            var t = (float)i / Rate;
            // A 2 ms fade-in keeps the start from clicking.
            data[i] = Math.Clamp(sample(t, noise) * MathF.Min(1f, t / 0.002f), -1f, 1f);
        }
        return AudioClip.Create(name, data);
    }

    /// <summary>A small deterministic noise source: white, and a one-pole low-passed version of it.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed;
        private float _low;

        public float White()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }

        public float Low() => _low += (White() - _low) * 0.08f;
    }
}
