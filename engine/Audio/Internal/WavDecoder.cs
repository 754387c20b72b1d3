/*
 * Walks the RIFF chunks in the constructor until it meets the data chunk, then serves that chunk's
 * samples as floats. The constructor leaves the stream at the first sample, so Read works without
 * a Seek before it; afterwards both keep _frame and the stream position in step. Read fills a
 * reused byte buffer, and Sample converts each value by the format and width that CheckFormat
 * accepted. The stream must be seekable, since chunks are skipped through Position and checked
 * against Length.
 */
using System.Buffers.Binary;

namespace Engine.Audio.Internal;

/// <summary>
/// Reads WAV files of every common sample format: 8-bit unsigned, 16-, 24- and 32-bit signed PCM, 32- and 64-bit
/// float, A-law and µ-law, plain or in the extensible header. Float samples are kept inside [-1, 1] and a sample
/// that is not a number is read as silence, so one bad sample cannot blow up or silence the mix.
/// </summary>
internal sealed class WavDecoder : IAudioDecoder
{
    private const int Pcm = 1;
    private const int Float = 3;
    private const int ALaw = 6;
    private const int MuLaw = 7;
    private const int Extensible = 0xFFFE;

    private readonly Stream _stream;
    private readonly long _dataStart;
    private readonly int _format;
    private readonly int _bytesPerSample;
    private readonly int _blockAlign;
    /// <summary>
    /// Grows to the largest read asked for and is then reused, so steady reads allocate nothing.
    /// </summary>
    private byte[] _raw = [];
    /// <summary>
    /// The next frame to read, counted from _dataStart; it has to move together with the stream
    /// position, as Read takes the frames left from it.
    /// </summary>
    private long _frame;

    public WavDecoder(Stream stream)
    {
        _stream = stream;
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new SoundFileException("it is not a WAV file (no RIFF/WAVE header)");
        int bits = 0;
        var fmtSeen = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        while (true)
        {
            // The loop ends only at a data chunk or a throw; running out of chunk headers tells by
            // fmtSeen which chunk is missing.
            if (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8) throw new SoundFileException(fmtSeen ? "it has no data chunk" : "it has no format chunk");
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new SoundFileException("its format chunk is too short");
                // Takes at most 40 bytes, enough to reach the sub-format at offset 24; the skip at
                // the loop's end starts from body, so a longer chunk is still passed whole.
                var read = stream.ReadAtLeast(fmt[..(int)Math.Min(size, 40)], (int)Math.Min(size, 40), throwOnEndOfStream: false);
                if (read < 16) throw new SoundFileException("its format chunk is cut short");
                _format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                Channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                SampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                _blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible header carries the real format in the first two bytes of its sub-format GUID.
                if (_format == Extensible && read >= 26) _format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                fmtSeen = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // CheckFormat and the frame count below need the format fields, so the format
                // chunk has to come first.
                if (!fmtSeen) throw new SoundFileException("its data comes before its format");
                _dataStart = body;
                var available = stream.Length - body;
                // Writers that stream leave the size at 0 or all ones: the data then runs to the end of the file.
                long length = size is 0 or uint.MaxValue ? available : size;
                if (length > available) throw new SoundFileException($"it is cut short: its data chunk holds {length} bytes and {available} are there");
                // Must run before the division: it proves _blockAlign equal to a nonzero sample
                // size times the channels, so a zero from the header cannot divide.
                _bytesPerSample = CheckFormat(bits);
                // Rounds down, so a part frame at the end is ignored: 10 bytes in blocks of 4 give
                // 2 frames.
                FrameCount = length / _blockAlign;
                break;
            }
            // Chunks are padded to even length: a 5-byte body at 20 puts the next header at 20 + 5
            // + 1 = 26.
            stream.Position = body + size + (size & 1);
        }
        if (FrameCount == 0) throw new SoundFileException("it holds no samples");
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public long FrameCount { get; }

    /// <summary>
    /// Returns the bytes per sample after checking the header fields against each other; Channels,
    /// SampleRate, _format and _blockAlign must already be set.
    /// </summary>
    private int CheckFormat(int bits)
    {
        if (Channels is not (1 or 2)) throw new SoundFileException($"it has {Channels} channels; the mixer plays mono and stereo");
        if (SampleRate is < 1000 or > 384_000) throw new SoundFileException($"its sample rate is {SampleRate} Hz, outside 1000 to 384000");
        var valid = _format switch
        {
            Pcm => bits is 8 or 16 or 24 or 32,
            Float => bits is 32 or 64,
            ALaw or MuLaw => bits == 8,
            _ => throw new SoundFileException($"its samples are in format {_format}, which is not PCM, float, A-law or µ-law; convert it to PCM"),
        };
        if (!valid) throw new SoundFileException($"its samples are {bits}-bit in format {_format}, which is not a size that format has");
        var bytes = bits / 8;
        // Only tightly packed samples pass: 24-bit stereo needs blocks of 6 bytes, and 24 bits
        // stored in 4-byte slots are refused.
        if (_blockAlign != bytes * Channels) throw new SoundFileException($"its block size {_blockAlign} does not match {Channels} channels of {bits} bits");
        return bytes;
    }

    public int Read(Span<float> samples)
    {
        // Capped at the frames left, so chunks that follow the data are never decoded as sound.
        var frames = (int)Math.Min(samples.Length / Channels, FrameCount - _frame);
        if (frames <= 0) return 0;
        var bytes = frames * _blockAlign;
        if (_raw.Length < bytes) _raw = new byte[Math.Max(bytes, 16384)];
        // The stream may end early; the division then counts only whole frames, and samples past
        // them stay untouched.
        var read = _stream.ReadAtLeast(_raw.AsSpan(0, bytes), bytes, throwOnEndOfStream: false) / _blockAlign;
        var count = read * Channels;
        for (var i = 0; i < count; i++) samples[i] = Sample(_raw.AsSpan(i * _bytesPerSample, _bytesPerSample));
        _frame += read;
        return read;
    }

    public void Seek(long frame)
    {
        _frame = Math.Clamp(frame, 0, FrameCount);
        _stream.Position = _dataStart + _frame * _blockAlign;
    }

    /// <summary>
    /// Signed PCM is divided by its negative full scale, giving -1 up to just under 1. 8-bit is
    /// centred on 128, so 0 gives -1 and 255 about 0.992. The 24-bit shifts up and down by 8 copy
    /// the sign bit into the top byte: FF FF FF becomes -1, not 16777215.
    /// </summary>
    private float Sample(ReadOnlySpan<byte> b) => _format switch
    {
        Pcm => _bytesPerSample switch
        {
            1 => (b[0] - 128) / 128f,
            2 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            3 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        },
        Float => Bounded(_bytesPerSample == 4 ? BinaryPrimitives.ReadSingleLittleEndian(b) : (float)BinaryPrimitives.ReadDoubleLittleEndian(b)),
        ALaw => FromALaw(b[0]),
        _ => FromMuLaw(b[0]),
    };

    /// <summary>
    /// NaN is tested first because Math.Clamp would return it unchanged; infinities end at -1 or 1.
    /// </summary>
    private static float Bounded(float sample) => float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);

    /// <summary>G.711 A-law: inverted even bits, a sign, a 3-bit segment and a 4-bit step.</summary>
    private static float FromALaw(byte value)
    {
        var a = value ^ 0x55;
        var segment = (a >> 4) & 7;
        var step = a & 0x0F;
        // Segments 0 and 1 both step by 16, covering 8 to 248 and 264 to 504; each later segment
        // doubles the step, up to 504 << 6 = 32256. A set sign bit means positive here, unlike in
        // µ-law.
        var magnitude = segment == 0 ? (step << 4) + 8 : ((step << 4) + 0x108) << (segment - 1);
        return ((a & 0x80) != 0 ? magnitude : -magnitude) / 32768f;
    }

    /// <summary>G.711 µ-law: all bits inverted, a sign, a 3-bit exponent and a 4-bit mantissa.</summary>
    private static float FromMuLaw(byte value)
    {
        var u = ~value & 0xFF;
        // The bias 0x84 goes in before the shift and comes off after it, so byte 0xFF gives
        // exactly 0 and 0x80 gives (252 << 7) - 132 = 32124.
        var magnitude = ((((u & 0x0F) << 3) + 0x84) << ((u >> 4) & 7)) - 0x84;
        return ((u & 0x80) != 0 ? -magnitude : magnitude) / 32768f;
    }

    public void Dispose() => _stream.Dispose();
}
