/*
 * Converts between float samples and 16-bit PCM WAV files. Writing is handed to a WavFileWriter
 * that lives for one call. Reading loads the whole file and walks its chunks until it meets the
 * samples, taking the layout from the format chunk that must come first.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads and writes 16-bit PCM WAV files of float samples.</summary>
public static class WavFile
{
    /// <summary>Writes <paramref name="samples"/> (interleaved) as a 16-bit PCM WAV file.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int channels = AudioMixer.Channels, int sampleRate = AudioMixer.SampleRate)
    {
        // Disposal at the end of this method puts the final sizes into the header.
        using var writer = new WavFileWriter(path, channels, sampleRate);
        writer.Write(samples);
    }

    /// <summary>Reads a 16-bit PCM WAV file into float samples in [-1, 1].</summary>
    /// <exception cref="InvalidDataException">The file is not a 16-bit PCM WAV file.</exception>
    public static (float[] Samples, int Channels, int SampleRate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a WAV file.");
        int channels = 0, sampleRate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = offset + 8;
            // A negative size, or one that runs past the end of the file, is cut to the bytes
            // present, so a truncated recording still yields its samples.
            if (size < 0 || body + size > bytes.Length) size = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
                if (format != 1 || bits != 16) throw new InvalidDataException($"{path} is not 16-bit PCM (format {format}, {bits} bits).");
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0) throw new InvalidDataException($"{path} has its data before its format.");
                // Two bytes make one sample, so an odd last byte is dropped. Dividing by 32768
                // maps -32768 to exactly -1 and 32767 to just under 1.
                var samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2 * i)) / 32768f;
                return (samples, channels, sampleRate);
            }
            // Chunks are padded to an even length: a 5-byte body is followed by one pad byte that
            // its size does not count.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk.");
    }
}
