namespace Engine.Audio.Internal;

/// <summary>
/// Checks how an Ogg file ends: its last page must be whole and mark the end of its stream. A file cut off in a
/// download or a copy fails this, where the decoder would quietly play the part before the cut.
/// </summary>
internal static class OggPages
{
    /// <summary>The largest Ogg page: a 27-byte header, 255 lacing values, 255 segments of 255 bytes.</summary>
    private const int MaxPage = 27 + 255 + 255 * 255;

    /// <summary>Checks the file's end and returns its last page's granule position: for Vorbis, the frames of the whole stream.</summary>
    public static long CheckEnd(Stream stream)
    {
        var length = stream.Length;
        if (length < 27) throw new SoundFileException("it is too short to be an Ogg file");
        var tail = (int)Math.Min(length, MaxPage + 27L);
        var bytes = new byte[tail];
        stream.Position = length - tail;
        stream.ReadExactly(bytes);
        if (length == tail && !bytes.AsSpan(0, 4).SequenceEqual("OggS"u8)) throw new SoundFileException("it is not an Ogg file");
        // The last page is the last capture pattern whose page runs exactly to the end of the file.
        for (var at = tail - 27; at >= 0; at--)
        {
            if (bytes[at] != 'O' || !bytes.AsSpan(at, 4).SequenceEqual("OggS"u8)) continue;
            var segments = bytes[at + 26];
            if (at + 27 + segments > tail) continue;
            var body = 0;
            for (var i = 0; i < segments; i++) body += bytes[at + 27 + i];
            var end = at + 27 + segments + body;
            // A capture pattern inside the audio data, or a damaged page, fails its checksum.
            if (end > tail || !ChecksumHolds(bytes.AsSpan(at, end - at))) continue;
            if (end < tail) throw new SoundFileException("it is cut short: its last Ogg page is incomplete");
            if ((bytes[at + 5] & 0x04) == 0) throw new SoundFileException("it is cut short: its last page does not end the stream");
            return System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(at + 6));
        }
        throw new SoundFileException("it is cut short: its last Ogg page is incomplete");
    }

    private static readonly uint[] CrcTable = MakeTable();

    /// <summary>Ogg's page checksum: CRC-32 with polynomial 0x04C11DB7, not reflected, over the page with its checksum field as zeros.</summary>
    private static bool ChecksumHolds(ReadOnlySpan<byte> page)
    {
        var stored = (uint)(page[22] | (page[23] << 8) | (page[24] << 16) | (page[25] << 24));
        uint crc = 0;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[((crc >> 24) ^ b) & 0xFF];
        }
        return crc == stored;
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
