namespace Engine.Audio;

/// <summary>
/// Pulls the mix by the world's clock when no sound card does: each frame renders as many frames of sound as the
/// frame lasted (unscaled), in blocks of at most <see cref="BlockFrames"/>. What is rendered goes to the mixer's
/// tap (a recorder, a test capture) and is otherwise dropped.
/// </summary>
public sealed class FrameClockAudioDriver : IWorldSystem
{
    /// <summary>The most sound frames rendered in one block.</summary>
    public const int BlockFrames = 1024;

    private readonly float[] _block = new float[BlockFrames * AudioMixer.Channels];
    private double _owed;

    /// <summary>Adds a driver to the world's last stage and returns it.</summary>
    public static FrameClockAudioDriver Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var driver = new FrameClockAudioDriver();
        world.AddSystem(WorldStage.Draw, driver);
        return driver;
    }

    /// <summary>Renders the frames owed for one frame of <paramref name="seconds"/>.</summary>
    public void Advance(AudioMixer mixer, double seconds)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        _owed += seconds * AudioMixer.SampleRate;
        // Whole frames only; the fraction carries over so a long run keeps exact time.
        var frames = (long)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            var count = (int)Math.Min(frames, BlockFrames);
            mixer.Render(_block.AsSpan(0, count * AudioMixer.Channels));
            frames -= count;
        }
    }

    /// <summary>
    /// Renders as much sound as the frame lasted, unscaled, into the mixer's tap; runs at the world's draw stage.
    /// </summary>
    public void Step(World world) => Advance(world.Audio, world.Time.UnscaledDeltaTime);
}
