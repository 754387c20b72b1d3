using NVorbis;

namespace Engine.Audio.Internal;

/// <summary>
/// Ogg Vorbis through NVorbis. A file whose last page is cut off or never closes its stream is refused; its length
/// comes from that last page's granule position, which saves NVorbis a walk over every page of a long file.
/// </summary>
internal sealed class VorbisDecoder : IAudioDecoder
{
    private readonly VorbisReader _reader;

    public VorbisDecoder(Stream stream)
    {
        var lastGranule = OggPages.CheckEnd(stream);
        stream.Position = 0;
        try
        {
            _reader = new VorbisReader(stream, closeOnDispose: true);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidDataException or InvalidOperationException or EndOfStreamException or NotSupportedException or IndexOutOfRangeException)
        {
            throw new SoundFileException($"it is not a readable Ogg Vorbis stream ({exception.Message})", exception);
        }
        if (_reader.Channels is not (1 or 2))
        {
            var channels = _reader.Channels;
            _reader.Dispose();
            throw new SoundFileException($"it has {channels} channels; the mixer plays mono and stereo");
        }
        FrameCount = lastGranule > 0 ? lastGranule : _reader.TotalSamples;
        if (FrameCount <= 0)
        {
            _reader.Dispose();
            throw new SoundFileException("it holds no samples");
        }
    }

    public int Channels => _reader.Channels;

    public int SampleRate => _reader.SampleRate;

    public long FrameCount { get; }

    public int Read(Span<float> samples)
    {
        var whole = samples[..(samples.Length / Channels * Channels)];
        try
        {
            return _reader.ReadSamples(whole) / Channels;
        }
        catch (Exception exception) when (exception is InvalidDataException or ArgumentException or IndexOutOfRangeException or EndOfStreamException or InvalidOperationException)
        {
            throw new SoundFileException($"its Vorbis data is damaged ({exception.Message})", exception);
        }
    }

    public void Seek(long frame) => _reader.SeekTo(Math.Clamp(frame, 0, FrameCount), SeekOrigin.Begin);

    public void Dispose() => _reader.Dispose();
}
