namespace Engine.Audio.Internal;

/// <summary>The last few milliseconds of a stopped voice, faded to silence so that stopping never clicks.</summary>
internal struct TailVoice
{
    public const int Frames = 240;

    public readonly AudioClip Clip;
    public double Position;
    public readonly double Step;
    public float GainLeft;
    public float GainRight;
    public readonly float StepLeft;
    public readonly float StepRight;
    public readonly bool Loop;
    public int FramesLeft;

    /// <summary>The stopped voice's window into a streamed clip, which the tail reads to its end and then closes.</summary>
    public ClipStream? Stream;

    public TailVoice(AudioClip clip, double position, double step, float gainLeft, float gainRight, bool loop, ClipStream? stream = null)
    {
        Stream = stream;
        Clip = clip;
        Position = position;
        Step = step;
        GainLeft = gainLeft;
        GainRight = gainRight;
        StepLeft = gainLeft / Frames;
        StepRight = gainRight / Frames;
        Loop = loop;
        FramesLeft = Frames;
    }
}
