/*
 * Builds the input files for the decoding benchmarks from arithmetic and a fixed random seed, so
 * no binary assets need to be kept. MakeFolder is the entry point: it creates a fresh temporary
 * folder and fills it with the files the caller asks for. The PNG is assembled by hand, pixel rows
 * first, then zlib, then chunks that each carry a checksum. The Ogg is synthesised as float
 * samples, saved as a WAV beside the target and passed to an external encoder. The caller owns the
 * returned folder and deletes it.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Engine.Audio;

namespace Rowslide.Bench.Assets;

/// <summary>
/// The files the decoding benchmarks read, made on the spot in a temporary assets folder: a 1024 × 1024 PNG of
/// generated art, and three minutes of music as Ogg Vorbis (encoded by oggenc, from Debian's vorbis-tools).
/// </summary>
internal static class BenchFiles
{
    /// <summary>
    /// Relative to the assets root: benchmarks pass it to the asset loader as it stands, so its
    /// folder must match one that MakeFolder creates.
    /// </summary>
    public const string Png = "art/big.png";
    public const string Ogg = "music/three-minutes.ogg";

    /// <summary>A temporary assets folder with the PNG, the Ogg, or both.</summary>
    public static string MakeFolder(bool png, bool ogg)
    {
        var root = Directory.CreateTempSubdirectory("rowslide-bench-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "art"));
        Directory.CreateDirectory(Path.Combine(root, "music"));
        if (png) WritePng(Path.Combine(root, Png), 1024, 1024);
        if (ogg) WriteOgg(Path.Combine(root, Ogg), 180);
        return root;
    }

    /// <summary>Soft gradients, rings and a little noise: art that compresses as painted art does, not as a flat field.</summary>
    private static void WritePng(string path, int width, int height)
    {
        var random = new Random(7);
        // Each row is one filter byte followed by four bytes per pixel, so 1024 pixels take 4097
        // bytes.
        var raw = new byte[height * (width * 4 + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (width * 4 + 1);
            // Filter type 0: the row's bytes are stored unfiltered.
            raw[row] = 0;
            for (var x = 0; x < width; x++)
            {
                var ring = MathF.Sin(MathF.Sqrt((x - 512f) * (x - 512f) + (y - 400f) * (y - 400f)) * 0.05f);
                var at = row + 1 + x * 4;
                raw[at] = (byte)Math.Clamp(120 + 100 * ring + random.Next(-6, 7), 0, 255);
                // Runs from 0 to 255 across 1024 pixels; the noise of -6 to 6 would leave the byte
                // range at both edges without the clamp.
                raw[at + 1] = (byte)Math.Clamp(x / 4 + random.Next(-6, 7), 0, 255);
                raw[at + 2] = (byte)Math.Clamp(y / 4 + random.Next(-6, 7), 0, 255);
                raw[at + 3] = (byte)(ring > 0.8f ? 128 : 255);
            }
        }
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 6, RGBA. The three bytes left at zero select
        // deflate, the standard filters and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must close before
        // the packed bytes are read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, body);
        data.CopyTo(body, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(body);
        // The checksum covers the type and the data but not the length; an empty IEND gives
        // 0xAE426082.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(body));
        file.Write(number);
    }

    private static uint Crc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A slow progression of soft chords, stereo at 48 kHz, encoded at quality 4.</summary>
    private static void WriteOgg(string path, int seconds)
    {
        var wav = Path.ChangeExtension(path, ".wav");
        var frames = seconds * AudioMixer.SampleRate;
        var samples = new float[frames * 2];
        float[] roots = [146.83f, 196f, 164.81f, 220f];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / AudioMixer.SampleRate;
            // Each root lasts four seconds and the four repeat every sixteen: at 17 s the index is
            // 4 % 4 = 0.
            var root = roots[(int)(t / 4f) % roots.Length];
            var tone = 0.2f * MathF.Sin(MathF.Tau * root * t) + 0.12f * MathF.Sin(MathF.Tau * root * 1.5f * t) + 0.08f * MathF.Sin(MathF.Tau * root * 2.52f * t);
            // The partials sum to at most 0.4 and the gain stays within 0.6 to 1, so no sample
            // clips.
            samples[2 * i] = tone * (0.8f + 0.2f * MathF.Sin(t));
            samples[2 * i + 1] = tone * (0.8f + 0.2f * MathF.Cos(t));
        }
        WavFile.Write(wav, samples);
        try
        {
            using var encoder = Process.Start(new ProcessStartInfo("oggenc", ["-Q", "-q", "4", "-o", path, wav]) { UseShellExecute = false })
                ?? throw new InvalidOperationException("oggenc did not start");
            encoder.WaitForExit();
            if (encoder.ExitCode != 0) throw new InvalidOperationException($"oggenc failed with exit code {encoder.ExitCode}");
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException("The Ogg benchmarks encode their music with oggenc: apt-get install vorbis-tools.", exception);
        }
        finally
        {
            File.Delete(wav);
        }
    }
}
