using System.Buffers;
using System.Buffers.Binary;

namespace Engine.Audio.Internal;

/// <summary>
/// Checks how an Ogg file ends: its last page must be whole and mark the end of its stream. A file cut off in a
/// download or a copy fails this, where the decoder would quietly play the part before the cut.
/// </summary>
internal static class OggPages
{
    /// <summary>The largest Ogg page: a 27-byte header, 255 lacing values, 255 segments of 255 bytes.</summary>
    private const int MaxPage = 27 + 255 + 255 * 255;

    /// <summary>The end first looked at: last pages are a few kilobytes, so reading the longest page's worth is rarely needed.</summary>
    private const int ShortTail = 16 << 10;

    /// <summary>Checks the file's end and returns its last page's granule position: for Vorbis, the frames of the whole stream.</summary>
    public static long CheckEnd(Stream stream)
    {
        var length = stream.Length;
        if (length < 27) throw new SoundFileException("it is too short to be an Ogg file");
        var longest = (int)Math.Min(length, MaxPage + 27L);
        var granule = longest > ShortTail ? LastPageGranule(stream, length, ShortTail) : null;
        return granule ?? LastPageGranule(stream, length, longest) ?? throw new SoundFileException("it is cut short: its last Ogg page is incomplete");
    }

    /// <summary>The granule of the page that ends the file within its last <paramref name="tail"/> bytes; null when no whole page lies there.</summary>
    private static long? LastPageGranule(Stream stream, long length, int tail)
    {
        var rented = ArrayPool<byte>.Shared.Rent(tail);
        try
        {
            var bytes = rented.AsSpan(0, tail);
            stream.Position = length - tail;
            stream.ReadExactly(bytes);
            if (length == tail && !bytes.StartsWith("OggS"u8)) throw new SoundFileException("it is not an Ogg file");
            // The last page is the last capture pattern whose page runs exactly to the end of the file; a pattern at
            // `at` is searched for in bytes[..end] when its 27-byte header fits before the end.
            var end = tail - 23;
            while (bytes[..end].LastIndexOf("OggS"u8) is var at and >= 0)
            {
                end = at + 3;
                var segments = bytes[at + 26];
                if (at + 27 + segments > tail) continue;
                var body = 0;
                foreach (var lacing in bytes.Slice(at + 27, segments)) body += lacing;
                var pageEnd = at + 27 + segments + body;
                // A capture pattern inside the audio data, or a damaged page, fails its checksum.
                if (pageEnd > tail || !ChecksumHolds(bytes[at..pageEnd])) continue;
                if (pageEnd < tail) throw new SoundFileException("it is cut short: its last Ogg page is incomplete");
                if ((bytes[at + 5] & 0x04) == 0) throw new SoundFileException("it is cut short: its last page does not end the stream");
                return BinaryPrimitives.ReadInt64LittleEndian(bytes[(at + 6)..]);
            }
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private static readonly uint[] CrcTable = MakeTable();

    private static bool ChecksumHolds(ReadOnlySpan<byte> page) =>
        Checksum(page) == BinaryPrimitives.ReadUInt32LittleEndian(page[22..]);

    /// <summary>Ogg's page checksum: CRC-32 with polynomial 0x04C11DB7, not reflected, over the page with its checksum field as zeros.</summary>
    public static uint Checksum(ReadOnlySpan<byte> page)
    {
        var crc = Crc(0, page[..22]);
        crc = Crc(crc, [0, 0, 0, 0]);
        return Crc(crc, page[26..]);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        var table = CrcTable;
        foreach (var b in bytes) crc = (crc << 8) ^ table[((crc >> 24) ^ b) & 0xFF];
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
