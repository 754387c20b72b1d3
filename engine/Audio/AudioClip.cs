using System.Text.Json.Serialization;
using Engine.Audio.Internal;

namespace Engine.Audio;

/// <summary>
/// A sound asset: float sample data (mono or interleaved stereo) at its own sample rate, with its length in
/// seconds. In configuration a clip is written as the name it was registered under (see <see cref="AudioClipLibrary"/>).
/// </summary>
[JsonConverter(typeof(AudioClipJsonConverter))]
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        Name = name;
        _data = data;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = data.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the data; the mixer resamples clips that differ from its own rate.</summary>
    public int SampleRate { get; }

    /// <summary>Frames in the clip (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>The clip's duration in seconds when played at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples, interleaved when the clip is stereo.</summary>
    public ReadOnlySpan<float> Samples => _data;

    internal float[] Data => _data;

    /// <summary>Makes a clip that owns a copy of <paramref name="samples"/>.</summary>
    /// <exception cref="ArgumentException">The channel count, rate or sample count does not describe whole frames, or a sample is not finite.</exception>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Audio clip \"{name}\" must be mono (1) or stereo (2).");
        if (sampleRate is < 1000 or > 384_000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Audio clip \"{name}\" needs a sample rate between 1000 and 384000 Hz.");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"Audio clip \"{name}\" needs at least one whole frame of {channels} samples; {samples.Length} samples were given.", nameof(samples));
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Audio clip \"{name}\" holds a sample that is not a finite number at index {i}.", nameof(samples));
        }
        return new AudioClip(name, samples.ToArray(), channels, sampleRate);
    }

    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
