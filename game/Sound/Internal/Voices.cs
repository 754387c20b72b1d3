namespace Game.Sound.Internal;

/// <summary>The instruments of the game's sound, each writing one note into a buffer.</summary>
internal static class Voices
{
    public const int Rate = Engine.Audio.AudioMixer.SampleRate;

    /// <summary>A warm pad chord tone: two slightly detuned sines with a soft octave, slow attack and release.</summary>
    public static void Pad(LoopBuffer buffer, double start, double length, double note, float level)
    {
        const double attack = 0.6, release = 1.2;
        var frequency = Wave.Frequency(note);
        // Four cents, a factor of about 1.0023; the slow drift between the two sines gives the pad
        // its movement.
        var detune = Math.Pow(2d, 4d / 1200d);
        var first = (long)(start * Rate);
        // The release comes after the length, so back-to-back chords cross-fade: the old one fades
        // out over 1.2 s while the next rises over 0.6 s.
        var frames = (long)((length + release) * Rate);
        double pa = 0, pb = 0.25, po = 0;
        var stepA = frequency / Rate;
        var stepB = stepA * detune;
        var at = buffer.Wrap(first);
        for (long i = 0; i < frames; i++, at = at + 1 == buffer.Frames ? 0 : at + 1)
        {
            var t = i / (double)Rate;
            // The attack is tested first, so a length below 0.6 s would make the level jump where
            // the release takes over. With a length of 2.4, the value is 0.5 at 0.3 s, 1 from 0.6
            // s, and 0.5 again at 3.0 s.
            var envelope = t < attack ? t / attack : t < length ? 1d : 1d - (t - length) / release;
            // Smoothstep rounds the corners of the straight ramps: 0.25 becomes about 0.16, while
            // 0, 0.5 and 1 stay put.
            envelope = envelope * envelope * (3 - 2 * envelope);
            var a = Wave.SineAt(pa);
            var b = Wave.SineAt(pb);
            var octave = 0.18f * Wave.SineAt(po);
            var e = (float)envelope * level;
            buffer.Left[at] += (a * 0.7f + b * 0.3f + octave) * e;
            buffer.Right[at] += (a * 0.3f + b * 0.7f + octave) * e;
            // SineAt does not wrap its argument, and Advance takes off one cycle at most, so each
            // step must stay below 1.
            pa = Wave.Advance(pa, stepA);
            pb = Wave.Advance(pb, stepB);
            po = Wave.Advance(po, 2 * stepA);
        }
    }

    /// <summary>A round plucked bass: a sine with a little second and third harmonic, decaying.</summary>
    public static void Bass(LoopBuffer buffer, double start, double length, double note, float level)
    {
        var frequency = Wave.Frequency(note);
        var first = (long)(start * Rate);
        var frames = (long)((length + 0.15) * Rate);
        for (long i = 0; i < frames; i++)
        {
            var t = i / (double)Rate;
            var attack = Math.Min(1d, t / 0.008);
            var decay = Math.Exp(-t * 2.2);
            var release = t < length ? 1d : Math.Max(0d, 1d - (t - length) / 0.15);
            var harmonics = Math.Exp(-t * 6);
            // The harmonics fade on top of the overall decay, so the note starts bright and ends
            // as a nearly plain sine.
            var value = Wave.Sine(frequency * t) + (0.35f * Wave.Sine(2 * frequency * t) + 0.12f * Wave.Sine(3 * frequency * t)) * (float)harmonics;
            var e = (float)(attack * decay * release) * level;
            buffer.Add(first + i, value * e, value * e);
        }
    }

    /// <summary>A soft mallet (marimba-like) tone: a sine whose brightness comes from a quickly fading frequency modulation.</summary>
    public static void Mallet(LoopBuffer buffer, double start, double note, float level, float pan, double decaySeconds = 0.9)
    {
        var frequency = Wave.Frequency(note);
        var first = (long)(start * Rate);
        var frames = (long)(decaySeconds * 5 * Rate);
        var (left, right) = Panned(level, pan);
        // Exponential decays as per-sample factors: a multiply instead of an exponential per sample.
        var body = 1d;
        var bodyStep = Math.Exp(-1d / (decaySeconds * Rate));
        var bright = 1.6 / (2 * Math.PI);
        var brightStep = Math.Exp(-18d / Rate);
        var overtone = 0.12;
        var overtoneStep = Math.Exp(-8d / Rate);
        // Phase accumulators in cycles for the fundamental, the third and the fourth harmonic.
        double p1 = 0, p3 = 0, p4 = 0;
        var step1 = frequency / Rate;
        var step3 = Math.Min(0.49, 3 * step1);
        var step4 = Math.Min(0.49, 4 * step1);
        var at = buffer.Wrap(first);
        for (long i = 0; i < frames; i++, at = at + 1 == buffer.Frames ? 0 : at + 1)
        {
            var attack = i < 192 ? i / 192f : 1f;
            var value = Wave.Sine(p1 + bright * Wave.SineAt(p4)) + (float)overtone * Wave.SineAt(p3);
            var e = (float)body * attack;
            buffer.Left[at] += value * e * left;
            buffer.Right[at] += value * e * right;
            body *= bodyStep;
            bright *= brightStep;
            overtone *= overtoneStep;
            p1 = Wave.Advance(p1, step1);
            p3 = Wave.Advance(p3, step3);
            p4 = Wave.Advance(p4, step4);
        }
    }

    /// <summary>A bell: two inharmonic partials over the fundamental, the higher ones fading sooner.</summary>
    public static void Bell(LoopBuffer buffer, double start, double note, float level, float pan, double decaySeconds = 1.2)
    {
        var frequency = Wave.Frequency(note);
        var first = (long)(start * Rate);
        var frames = (long)(decaySeconds * 5 * Rate);
        var (left, right) = Panned(level, pan);
        double a = 1, b = 0.35, c = 0.15;
        var aStep = Math.Exp(-1d / (decaySeconds * Rate));
        var bStep = Math.Exp(-1d / (decaySeconds * 0.35 * Rate));
        var cStep = Math.Exp(-1d / (decaySeconds * 0.15 * Rate));
        var at = buffer.Wrap(first);
        for (long i = 0; i < frames; i++, at = at + 1 == buffer.Frames ? 0 : at + 1)
        {
            var t = i / (double)Rate;
            var attack = i < 144 ? i / 144f : 1f;
            var value = (float)a * Wave.Sine(frequency * t) + (float)b * Wave.Sine(2.76 * frequency * t) + (float)c * Wave.Sine(5.4 * frequency * t);
            buffer.Left[at] += value * attack * left;
            buffer.Right[at] += value * attack * right;
            a *= aStep;
            b *= bStep;
            c *= cStep;
        }
    }

    /// <summary>A soft shaker: a short burst of brightened noise.</summary>
    public static void Shaker(LoopBuffer buffer, double start, float level, float pan, Random noise)
    {
        var first = (long)(start * Rate);
        var frames = (long)(0.09 * Rate);
        var (left, right) = Panned(level, pan);
        var previous = 0f;
        for (long i = 0; i < frames; i++)
        {
            var t = i / (double)Rate;
            var white = (float)(noise.NextDouble() * 2 - 1);
            // The difference of neighbouring samples leans the noise towards the highs.
            var bright = white - previous;
            previous = white;
            var envelope = (float)(Math.Min(1d, t / 0.006) * Math.Exp(-t * 45));
            buffer.Add(first + i, bright * envelope * left, bright * envelope * right);
        }
    }

    /// <summary>A soft kick: a low sine falling in pitch.</summary>
    public static void Kick(LoopBuffer buffer, double start, float level)
    {
        var first = (long)(start * Rate);
        var frames = (long)(0.35 * Rate);
        var phase = 0d;
        for (long i = 0; i < frames; i++)
        {
            var t = i / (double)Rate;
            var frequency = 48 + 60 * Math.Exp(-t * 30);
            // The phase is summed step by step because the pitch moves, from 108 Hz down towards
            // 48 Hz; multiplying the current frequency by t would bend the pitch wrongly.
            phase += frequency / Rate;
            var envelope = (float)(Math.Min(1d, t / 0.003) * Math.Exp(-t * 9));
            var value = Wave.Sine(phase) * envelope * level;
            buffer.Add(first + i, value, value);
        }
    }

    /// <summary>
    /// The gains of the two sides for a pan from −1 (left) to 1 (right): the far side fades out, the near one stays at
    /// <paramref name="level"/>, so a centred note plays at full level on both.
    /// </summary>
    private static (float Left, float Right) Panned(float level, float pan) =>
        (level * MathF.Min(1f, 1f - pan), level * MathF.Min(1f, 1f + pan));
}
