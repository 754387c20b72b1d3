namespace Engine.Desktop.Audio.Internal;

/// <summary>
/// A single-producer, single-consumer ring of interleaved stereo floats: the main thread writes the mix, the sound
/// card's thread reads it. Positions only grow; each side publishes its own with a volatile write.
/// </summary>
internal sealed unsafe class SampleRing
{
    private readonly float[] _samples;
    private readonly int _mask;
    private long _written;
    private long _read;

    public SampleRing(int frames)
    {
        if (frames <= 0 || (frames & (frames - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "The ring holds a power of two of frames.");
        _samples = new float[frames * 2];
        _mask = frames * 2 - 1;
        CapacityFrames = frames;
    }

    public int CapacityFrames { get; }

    /// <summary>Frames written and not yet read.</summary>
    public int QueuedFrames => (int)((Volatile.Read(ref _written) - Volatile.Read(ref _read)) / 2);

    /// <summary>Frames the reader found missing (it played silence instead).</summary>
    public long MissingFrames;

    /// <summary>Frames the reader has taken since the start.</summary>
    public long ReadFrames => Volatile.Read(ref _read) / 2;

    /// <summary>Producer: appends a block that fits into the free space.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        var written = _written;
        for (var i = 0; i < interleaved.Length; i++) _samples[(int)((written + i) & _mask)] = interleaved[i];
        Volatile.Write(ref _written, written + interleaved.Length);
    }

    /// <summary>Consumer: fills <paramref name="frames"/> frames at <paramref name="destination"/>, with silence where the ring runs dry.</summary>
    public void Read(float* destination, int frames)
    {
        var read = _read;
        var available = (int)Math.Min(Volatile.Read(ref _written) - read, (long)frames * 2);
        for (var i = 0; i < available; i++) destination[i] = _samples[(int)((read + i) & _mask)];
        for (var i = available; i < frames * 2; i++) destination[i] = 0f;
        if (available < frames * 2) Interlocked.Add(ref MissingFrames, frames - available / 2);
        Volatile.Write(ref _read, read + available);
    }
}
