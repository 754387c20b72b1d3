namespace Game.Sound.Internal;

/// <summary>A sine table read with linear interpolation: fast enough to synthesise a long tune at start-up.</summary>
internal static class Wave
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = MathF.Sin(2f * MathF.PI * i / Size);
        return table;
    }

    /// <summary>sin(2π·<paramref name="cycles"/>) for any phase given in cycles.</summary>
    public static float Sine(double cycles)
    {
        var phase = cycles - Math.Floor(cycles);
        var position = phase * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        return Table[index] + (Table[index + 1] - Table[index]) * fraction;
    }

    /// <summary>sin(2π·<paramref name="phase"/>) for a phase already in [0, 1): no wrapping needed.</summary>
    public static float SineAt(double phase)
    {
        var position = phase * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        return Table[index] + (Table[index + 1] - Table[index]) * fraction;
    }

    /// <summary>Advances a phase in cycles by <paramref name="step"/> and keeps it in [0, 1).</summary>
    public static double Advance(double phase, double step)
    {
        phase += step;
        return phase >= 1d ? phase - 1d : phase;
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Frequency(double midiNote) => 440d * Math.Pow(2d, (midiNote - 69d) / 12d);
}
