namespace Engine.Audio;

/// <summary>Takes rendered mix blocks: interleaved float stereo at <see cref="AudioMixer.SampleRate"/>.</summary>
public interface IAudioSink
{
    /// <summary>Receives one block; the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
