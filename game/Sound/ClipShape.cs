namespace Game.Sound;

/// <summary>What a synthesised clip is known to be before it is made: its channels, rate and length in frames.</summary>
public readonly record struct ClipShape(int Channels, int SampleRate, int Frames)
{
    /// <summary>The samples of a clip of this shape (one per channel per frame).</summary>
    public long Samples => (long)Channels * Frames;
}
