using Engine.Audio;

namespace Engine;

public sealed partial class World
{
    private AudioMixer? _audio;

    /// <summary>The world's software mixer, made on first use; every audio source of the world plays into it.</summary>
    public AudioMixer Audio => _audio ??= new AudioMixer(this);
}
