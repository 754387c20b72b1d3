using Engine.Audio;
using Game.Sound.Internal;

namespace Game.Sound;

/// <summary>The game's short sound effects, synthesised in D major so they sit inside the tune.</summary>
public static class EffectSynth
{
    /// <summary>The peak level of every effect.</summary>
    public const float TargetPeak = 0.6f;

    /// <summary>A soft wooden tock for a brick settling into a new column; <paramref name="variant"/> shifts its pitch a little.</summary>
    public static AudioClip BrickMoved(string name, int variant = 0)
    {
        var seconds = 0.14;
        var frames = (int)(seconds * Voices.Rate);
        var data = new float[frames];
        var noise = new Random(7 + variant);
        var phase = 0d;
        var top = 760d * Math.Pow(2d, variant / 12d);
        var low = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Voices.Rate;
            // The pitch falls quickly, as a knock on wood does.
            var frequency = top * (0.55 + 0.45 * Math.Exp(-t * 60));
            phase += frequency / Voices.Rate;
            var body = Wave.Sine(phase) * (float)(Math.Min(1d, t / 0.0015) * Math.Exp(-t * 38));
            var white = (float)(noise.NextDouble() * 2 - 1);
            low += (white - low) * 0.35f;
            var click = low * (float)Math.Exp(-t * 260) * 0.5f;
            data[i] = body + click;
        }
        FadeTail(data, 0.02);
        return AudioClip.Create(name, Normalize(data, TargetPeak * 0.85f));
    }

    /// <summary>A bright rising chime for cleared rows: D, F#, A, D climbing on bells, with a soft sparkle.</summary>
    public static AudioClip RowCleared(string name) => Chime(name, [74, 78, 81, 86], 0.055, 1.1, 0.45f);

    /// <summary>A brighter, wider chime for a combo: a rising fifth-and-octave figure that lands a step above the row chime.</summary>
    public static AudioClip Combo(string name) => Chime(name, [81, 85, 88, 93, 97], 0.045, 1.0, 0.7f);

    /// <summary>
    /// A soft warning for a stack that nears the top: two low mallet notes falling a third (A to F#), quiet and short so
    /// that it cautions without alarming.
    /// </summary>
    public static AudioClip Danger(string name)
    {
        const double spacing = 0.16;
        const double decay = 0.35;
        var buffer = new LoopBuffer((int)((spacing + decay * 5 + 0.5) * Voices.Rate));
        Voices.Mallet(buffer, 0, 57, 0.5f, -0.1f, decay);
        Voices.Mallet(buffer, spacing, 54, 0.45f, 0.1f, decay);
        var frames = (int)((spacing + decay * 2.2) * Voices.Rate);
        var data = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            data[2 * i] = buffer.Left[i];
            data[2 * i + 1] = buffer.Right[i];
        }
        FadeTail(data, 0.2, channels: 2);
        return AudioClip.Create(name, Normalize(data, TargetPeak * 0.6f), channels: 2);
    }

    private static AudioClip Chime(string name, int[] notes, double spacing, double decay, float sparkle)
    {
        var seconds = notes.Length * spacing + decay * 1.6;
        // Room for every ring-out, so nothing wraps around to the start.
        var buffer = new LoopBuffer((int)((notes.Length * spacing + decay * 5 + 0.5) * Voices.Rate));
        for (var i = 0; i < notes.Length; i++)
        {
            var pan = -0.3f + 0.6f * i / Math.Max(1, notes.Length - 1);
            Voices.Bell(buffer, i * spacing, notes[i], 0.5f, pan, decay);
            Voices.Mallet(buffer, i * spacing, notes[i] - 12, 0.25f, pan, 0.3);
        }
        var noise = new Random(notes[0]);
        for (var i = 0; i < 6; i++) Voices.Shaker(buffer, 0.02 + i * spacing * 0.8, 0.05f * sparkle, i % 2 == 0 ? -0.5f : 0.5f, noise);

        // Cut to length with a short fade so the clip ends in silence, never mid-wave.
        var frames = (int)(seconds * Voices.Rate);
        var data = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            data[2 * i] = buffer.Left[i];
            data[2 * i + 1] = buffer.Right[i];
        }
        FadeTail(data, 0.25, channels: 2);
        return AudioClip.Create(name, Normalize(data, TargetPeak), channels: 2);
    }

    private static void FadeTail(float[] data, double seconds, int channels = 1)
    {
        var frames = data.Length / channels;
        var fade = Math.Min(frames, (int)(seconds * Voices.Rate));
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            gain *= gain;
            for (var c = 0; c < channels; c++) data[(frames - 1 - i) * channels + c] *= gain;
        }
    }

    private static float[] Normalize(float[] data, float peak)
    {
        var largest = 0f;
        foreach (var sample in data) largest = MathF.Max(largest, MathF.Abs(sample));
        if (largest == 0f) return data;
        var gain = peak / largest;
        for (var i = 0; i < data.Length; i++) data[i] *= gain;
        return data;
    }
}
