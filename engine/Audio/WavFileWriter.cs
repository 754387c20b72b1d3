using System.Buffers.Binary;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Audio;

/// <summary>
/// Streams float samples into a 16-bit PCM WAV file; set it as the mixer's tap to record the mix. The header's
/// sizes are written when the writer is flushed or disposed, so the file stays readable even when a long
/// recording is cut short after a flush.
/// </summary>
public sealed class WavFileWriter : IAudioSink, IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _stream;
    private readonly byte[] _buffer = new byte[8192];
    private readonly int _channels;
    private readonly int _sampleRate;
    private long _dataBytes;
    private bool _disposed;

    /// <summary>
    /// Creates (or replaces) a 16-bit WAV file at <paramref name="path"/> for sound of the given channels and rate.
    /// </summary>
    public WavFileWriter(string path, int channels = AudioMixer.Channels, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A WAV recording is mono (1) or stereo (2).");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _channels = channels;
        _sampleRate = sampleRate;
        // A recording is a regular file: never written into a device or a FIFO, nor through a link.
        if (PathKinds.WhyNotReplaceable(Path) is { } why) throw new IOException($"{Path} is not written: {why}.");
        _stream = new FileStream(Path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        WriteHeader();
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => _dataBytes / 2d / _channels / _sampleRate;

    /// <summary>Why the recording stopped early (a full disk, a device that refuses writes); none while it records.</summary>
    public string? Failure { get; private set; }

    /// <summary>Appends samples; a write that fails stops the recording with one warning and never throws.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Failure is not null) return;
        try
        {
            Append(interleavedStereo);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Stop(exception);
        }
    }

    private void Append(ReadOnlySpan<float> interleavedStereo)
    {
        var at = 0;
        foreach (var sample in interleavedStereo)
        {
            var value = (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(at), value);
            at += 2;
            if (at == _buffer.Length)
            {
                _stream.Write(_buffer, 0, at);
                at = 0;
            }
        }
        if (at > 0) _stream.Write(_buffer, 0, at);
        _dataBytes += 2L * interleavedStereo.Length;
    }

    /// <summary>Writes the sizes into the header and flushes the file.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Failure is not null) return;
        try
        {
            var end = _stream.Position;
            WriteHeader();
            _stream.Position = end;
            _stream.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Stop(exception);
        }
    }

    /// <summary>Writes the header's final sizes and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        try
        {
            _stream.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Already reported by the failed write; what was still buffered is lost.
        }
    }

    private void Stop(Exception exception)
    {
        Failure = exception.Message;
        EngineLog.Warning($"The recording to {Path} stopped after {Seconds:0.0} s ({exception.Message}); the game goes on.");
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        var data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)_channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], _sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], _sampleRate * _channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(_channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], data);
        _stream.Position = 0;
        _stream.Write(header);
    }
}
