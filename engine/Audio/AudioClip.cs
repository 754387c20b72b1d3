using System.Text.Json.Serialization;
using Engine.Audio.Internal;

namespace Engine.Audio;

/// <summary>
/// A sound asset: float sample data (mono or interleaved stereo) at its own sample rate, with its length in
/// seconds, held in memory or streamed from its file (<see cref="IsStreamed"/>). In configuration a clip is written
/// as the name it was registered under (see <see cref="AudioClipLibrary"/>) or as the asset path of a sound file.
/// </summary>
[JsonConverter(typeof(AudioClipJsonConverter))]
public sealed class AudioClip
{
    private readonly float[] _data;
    private readonly Func<IAudioDecoder>? _openStream;

    /// <summary>The decoder that read the file's header at load, kept for the first voice so that it need not open the file again.</summary>
    private IAudioDecoder? _spare;

    private AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        Name = name;
        _data = data;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = data.Length / channels;
    }

    private AudioClip(string name, int channels, int sampleRate, int frames, Func<IAudioDecoder> openStream, IAudioDecoder? spare)
    {
        _spare = spare;
        Name = name;
        _data = [];
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frames;
        _openStream = openStream;
    }

    /// <summary>The clip's name: its file or the name it was made with.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the data; the mixer resamples clips that differ from its own rate.</summary>
    public int SampleRate { get; }

    /// <summary>Frames in the clip (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>The clip's duration in seconds when played at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples, interleaved when the clip is stereo; empty for a streamed clip, whose samples stay in its file.</summary>
    public ReadOnlySpan<float> Samples => _data;

    /// <summary>True when each playing source decodes the clip from its file block by block (long music), rather than from memory.</summary>
    public bool IsStreamed => _openStream is not null;

    internal float[] Data => _data;

    /// <summary>Opens the clip's file for a voice that streams it (any thread): the decoder kept from the load first.</summary>
    internal IAudioDecoder OpenStream() => Interlocked.Exchange(ref _spare, null) ?? _openStream!();

    /// <summary>Closes the decoder kept from the load, when no voice took it.</summary>
    internal void CloseSpare() => Interlocked.Exchange(ref _spare, null)?.Dispose();

    /// <summary>A clip over samples a decoder just made; they are not copied, and were checked as they were decoded.</summary>
    internal static AudioClip FromDecoded(string name, float[] samples, int channels, int sampleRate) => new(name, samples, channels, sampleRate);

    /// <summary>
    /// A clip that streams from a file; every voice playing it opens its own decoder with <paramref name="openStream"/>,
    /// the first one taking <paramref name="spare"/>, the decoder that read the header, when given.
    /// </summary>
    internal static AudioClip Streamed(string name, int channels, int sampleRate, int frames, Func<IAudioDecoder> openStream, IAudioDecoder? spare = null) =>
        new(name, channels, sampleRate, frames, openStream, spare);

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

    /// <summary>The clip's name, length, channels and rate, for logs and test messages.</summary>
    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s, {Channels} ch, {SampleRate} Hz{(IsStreamed ? ", streamed" : string.Empty)})";
}
