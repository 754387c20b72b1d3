namespace Engine.Audio.Internal;

/// <summary>
/// A voice's place in its clip during one block, in fixed point (32 bits of whole frames, 32 of fraction): the step
/// adds exactly, so the frames left before the clip's last one can be counted exactly and the mixing loop needs no
/// end test or bounds check. The voice keeps its place as a double between blocks.
/// </summary>
internal struct ClipReader
{
    public const int FractionBits = 32;

    private const double Scale = 4294967296.0;

    public readonly float[] Data;
    public readonly int Length;
    public readonly bool Stereo;
    public readonly bool Loop;
    public readonly ulong FixedStep;
    public ulong Fixed;

    // The start of the frame past the end, and of the last frame: a position below the latter has its next
    // neighbour inside the clip.
    private readonly ulong _end;
    private readonly ulong _last;

    public ClipReader(AudioClip clip, double position, double step, bool loop)
        : this(clip.Data, clip.FrameCount, clip.Channels == 2, position, step, loop)
    {
    }

    /// <summary>A place in <paramref name="length"/> frames of samples: a clip's, or a streamed voice's window of them.</summary>
    public ClipReader(float[] data, int length, bool stereo, double position, double step, bool loop)
    {
        Data = data;
        Length = length;
        Stereo = stereo;
        Loop = loop;
        _end = (ulong)Length << FractionBits;
        _last = (ulong)(Length - 1) << FractionBits;
        Fixed = (ulong)Math.Max(position * Scale, 0d);
        FixedStep = (ulong)Math.Round(step * Scale);
    }

    /// <summary>The place as a frame number with its fraction.</summary>
    public readonly double Position => Fixed / Scale;

    /// <summary>The whole frame the place lies in.</summary>
    public readonly int Index => (int)(Fixed >> FractionBits);

    public readonly bool PastEnd => Fixed >= _end;

    /// <summary>Back into the clip by whole lengths, for a looping voice that ran past its end.</summary>
    public void Wrap() => Fixed %= _end;

    public void Advance() => Fixed += FixedStep;

    /// <summary>How many frames from here, at most <paramref name="max"/>, lie before the clip's last frame.</summary>
    public readonly int FramesBeforeLast(int max)
    {
        if (Fixed >= _last) return 0;
        if (FixedStep == 0) return max;
        // The count of steps k with Fixed + k × step < _last.
        var count = (_last - Fixed - 1) / FixedStep + 1;
        return count >= (ulong)max ? max : (int)count;
    }

    /// <summary>The fraction of a place between its frame and the next, to 24 bits (all a float holds).</summary>
    public static float Fraction(ulong position) => (int)((uint)position >> 8) * (1f / 16777216f);
}
