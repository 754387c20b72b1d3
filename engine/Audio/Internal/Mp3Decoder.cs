/*
 * Adapts NLayer's MpegFile to IAudioDecoder, converting between its units and frames: lengths and
 * positions there are bytes of float samples, and reads count single floats. The constructor
 * settles channels and length first, so Read can divide by Channels and Seek can clamp to
 * FrameCount. Listed exceptions from opening and reading come out as SoundFileException.
 */
using NLayer;

namespace Engine.Audio.Internal;

/// <summary>MPEG audio (MP3, and layers 1 and 2) through NLayer.</summary>
internal sealed class Mp3Decoder : IAudioDecoder
{
    private readonly MpegFile _file;

    public Mp3Decoder(Stream stream)
    {
        try
        {
            _file = new MpegFile(stream);
            // NLayer finds the first frame lazily; its rate and channels are only real once one was read.
            if (_file.SampleRate <= 0 || _file.Channels <= 0) throw new SoundFileException("it holds no MPEG audio frames");
        }
        catch (Exception exception) when (exception is InvalidDataException or ArgumentException or EndOfStreamException or IndexOutOfRangeException or InvalidOperationException or NullReferenceException)
        {
            stream.Dispose();
            throw new SoundFileException($"it is not readable MPEG audio ({exception.Message})", exception);
        }
        // A throw from here on leaves the stream open; SoundFiles.Open disposes it in its catch.
        if (_file.Channels is not (1 or 2)) throw new SoundFileException($"it has {_file.Channels} channels; the mixer plays mono and stereo");
        // NLayer gives lengths in bytes of float samples.
        FrameCount = _file.Length / sizeof(float) / _file.Channels;
        if (FrameCount <= 0) throw new SoundFileException("it holds no samples");
    }

    public int Channels => _file.Channels;

    public int SampleRate => _file.SampleRate;

    public long FrameCount { get; }

    public int Read(Span<float> samples)
    {
        // Trimmed to whole frames: a stereo span of 4097 floats becomes 4096, so the division
        // below drops no sample.
        var whole = samples[..(samples.Length / Channels * Channels)];
        try
        {
            return _file.ReadSamples(whole) / Channels;
        }
        catch (Exception exception) when (exception is InvalidDataException or ArgumentException or IndexOutOfRangeException or EndOfStreamException or InvalidOperationException)
        {
            throw new SoundFileException($"its MPEG data is damaged ({exception.Message})", exception);
        }
    }

    /// <summary>
    /// Stereo frame 1000 becomes byte position 1000 * 2 * 4 = 8000.
    /// </summary>
    public void Seek(long frame) => _file.Position = Math.Clamp(frame, 0, FrameCount) * Channels * sizeof(float);

    public void Dispose() => _file.Dispose();
}
