using Engine.Audio.Internal;

namespace Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>The frames a block of <paramref name="frames"/> output frames reads at a step, with the one it interpolates towards.</summary>
    private static int StreamFrames(int frames, double step) => (int)Math.Ceiling(frames * step) + 2;

    /// <summary>A voice of a streamed clip starts with its own window into the file.</summary>
    private static void StartStream(AudioSource source)
    {
        if (source.Clip is { IsStreamed: true } clip && source.Stream is null) source.Stream = new ClipStream(clip, source.Loop);
    }

    private static void EndStream(AudioSource source)
    {
        source.Stream?.Dispose();
        source.Stream = null;
    }

    private static void EndTail(ref TailVoice tail)
    {
        tail.FramesLeft = 0;
        tail.Stream?.Dispose();
        tail.Stream = null;
    }

    /// <summary>
    /// Where a streamed voice is in its clip after a block read from its window: a looping voice wraps to the start.
    /// The window runs on past a loop's end, so a looping voice that reached the window's end could not read its file
    /// further, and ends.
    /// </summary>
    private static double Wrapped(AudioSource voice, AudioClip clip, double position) =>
        voice.Loop && position >= clip.FrameCount ? position % clip.FrameCount : position;
}
