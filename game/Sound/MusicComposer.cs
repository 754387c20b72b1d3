using Engine.Audio;
using Game.Sound.Internal;

namespace Game.Sound;

/// <summary>
/// Writes the background tune: 16 bars in D major at 100 beats a minute (38.4 s), looping without a seam. A warm
/// pad and a round bass carry the chords, a soft mallet arpeggio and shaker keep the pulse, and a mallet melody
/// enters in the second round, with an echo that crosses the loop point like every other note.
/// </summary>
public static class MusicComposer
{
    public const double BeatsPerMinute = 100;
    public const int Bars = 16;
    public const int BeatsPerBar = 4;

    /// <summary>The peak level the tune is scaled to: loud enough to carry, with headroom for the effects on top.</summary>
    public const float TargetPeak = 0.5f;

    private const double Beat = 60d / BeatsPerMinute;

    // Chord roots and triads (MIDI notes) bar by bar: I–vi–IV–V twice, then vi–IV–I–V and IV–V–iii–V back home.
    private static readonly (int Root, int[] Triad)[] Chords =
    [
        D, Bm, G, A,
        D, Bm, G, A,
        Bm, G, D, A,
        G, A, FSharpM, A,
    ];

    private static (int, int[]) D => (38, [62, 66, 69]);
    private static (int, int[]) Bm => (35, [59, 62, 66]);
    private static (int, int[]) G => (43, [59, 62, 67]);
    private static (int, int[]) A => (45, [61, 64, 69]);
    private static (int, int[]) FSharpM => (42, [61, 66, 69]);

    // The melody: (bar, beat, length in beats, MIDI note); it rests through the first four bars.
    private static readonly (int Bar, double Beat, double Length, int Note)[] Melody =
    [
        (4, 0, 1, 78), (4, 1, 1, 76), (4, 2, 1.5, 74), (4, 3.5, 0.5, 76),
        (5, 0, 1, 78), (5, 1, 1, 81), (5, 2, 2, 78),
        (6, 0, 1, 79), (6, 1, 1, 78), (6, 2, 1, 76), (6, 3, 1, 74),
        (7, 0, 1.5, 76), (7, 1.5, 0.5, 78), (7, 2, 2, 76),
        (8, 0, 1, 74), (8, 1, 1, 78), (8, 2, 1, 83), (8, 3, 1, 81),
        (9, 0, 2, 79), (9, 2, 1, 78), (9, 3, 1, 76),
        (10, 0, 1, 78), (10, 1, 1, 81), (10, 2, 1.5, 81), (10, 3.5, 0.5, 79),
        (11, 0, 3, 76), (11, 3, 1, 73),
        (12, 0, 1, 74), (12, 1, 1, 79), (12, 2, 1, 78), (12, 3, 1, 76),
        (13, 0, 1.5, 76), (13, 1.5, 0.5, 73), (13, 2, 2, 69),
        (14, 0, 1, 73), (14, 1, 1, 76), (14, 2, 2, 78),
        (15, 0, 2, 76), (15, 2, 1, 73), (15, 3, 1, 76),
    ];

    // The arpeggio walks up and down the chord an octave above the pad, one note each eighth.
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 1];

    private static void WritePad(LoopBuffer pad, int voice, double barSeconds)
    {
        for (var bar = 0; bar < Bars; bar++) Voices.Pad(pad, bar * barSeconds, barSeconds, Chords[bar].Triad[voice] - 12, 0.16f);
    }

    private static void WriteBass(LoopBuffer bass, double barSeconds)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Chords[bar].Root;
            var start = bar * barSeconds;
            Voices.Bass(bass, start, 2 * Beat, root, 0.55f);
            Voices.Bass(bass, start + 2 * Beat, 1.5 * Beat, root, 0.45f);
            Voices.Bass(bass, start + 3.5 * Beat, 0.5 * Beat, root + 7, 0.3f);
        }
    }

    private static void WriteArpeggio(LoopBuffer mallets, double barSeconds)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var triad = Chords[bar].Triad;
            for (var eighth = 0; eighth < 2 * BeatsPerBar; eighth++)
            {
                var step = ArpeggioSteps[eighth];
                var note = step < 3 ? triad[step] : triad[0] + 12;
                var pan = eighth % 2 == 0 ? -0.35f : 0.35f;
                // The first round is softer and lets the tune build up.
                var level = (bar < 4 ? 0.10f : 0.13f) * (eighth % 2 == 0 ? 1f : 0.8f);
                Voices.Mallet(mallets, bar * barSeconds + eighth * Beat / 2, note, level, pan, 0.35);
            }
        }
    }

    private static void WriteMelody(LoopBuffer melody, double barSeconds)
    {
        foreach (var (bar, beat, length, note) in Melody)
            Voices.Mallet(melody, bar * barSeconds + beat * Beat, note, 0.3f, 0f, 0.45 + 0.25 * length);
    }

    private static void WriteDrums(LoopBuffer drums, double barSeconds)
    {
        var noise = new Random(20240611);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * barSeconds;
            for (var eighth = 1; eighth < 2 * BeatsPerBar; eighth += 2)
                Voices.Shaker(drums, start + eighth * Beat / 2, bar < 4 ? 0.035f : 0.05f, 0.25f, noise);
            if (bar < 4) continue;
            Voices.Kick(drums, start, 0.45f);
            Voices.Kick(drums, start + 2 * Beat, 0.35f);
        }
    }

    /// <summary>Seconds of one pass of the tune.</summary>
    public static double Seconds => Bars * BeatsPerBar * Beat;

    /// <summary>What the tune's clip is: stereo, at the mixer's rate, one pass long.</summary>
    public static ClipShape Shape => new(2, Voices.Rate, (int)Math.Round(Seconds * Voices.Rate));

    /// <summary>Synthesises the tune as a stereo clip named <paramref name="name"/>.</summary>
    public static AudioClip Compose(string name)
    {
        var frames = Shape.Frames;
        LoopBuffer[] pads = [new(frames), new(frames), new(frames)];
        var bass = new LoopBuffer(frames);
        var mallets = new LoopBuffer(frames);
        var melody = new LoopBuffer(frames);
        var drums = new LoopBuffer(frames);
        var barSeconds = BeatsPerBar * Beat;

        // Every part writes its own buffer, so the parts are synthesised side by side.
        System.Threading.Tasks.Parallel.Invoke(
            () => WritePad(pads[0], 0, barSeconds),
            () => WritePad(pads[1], 1, barSeconds),
            () => WritePad(pads[2], 2, barSeconds),
            () => WriteBass(bass, barSeconds),
            () => WriteArpeggio(mallets, barSeconds),
            () => WriteMelody(melody, barSeconds),
            () => WriteDrums(drums, barSeconds));
        var pad = pads[0];
        pad.Mix(pads[1], 1f);
        pad.Mix(pads[2], 1f);
        mallets.Mix(melody, 1f);

        // Dotted-eighth echo: it thickens the mallets without blurring the beat.
        mallets.PingPongEcho((int)(0.75 * Beat * Voices.Rate), 0.32f, 0.5f);
        pad.LowPass(2200f, Voices.Rate);

        var mix = new LoopBuffer(frames);
        mix.Mix(pad, 1f);
        mix.Mix(bass, 1f);
        mix.Mix(mallets, 1f);
        mix.Mix(drums, 1f);
        return AudioClip.Create(name, mix.Interleave(TargetPeak / mix.Peak()), channels: Shape.Channels, sampleRate: Shape.SampleRate);
    }
}
