/*
 * Builds small Ogg files in memory and checks how OggPages.CheckEnd judges their tail. Each
 * Endings row gives page body sizes, the last page's flags, a number of bytes to cut and the
 * expected complaint. The theory writes the pages through Page, trims the stream, then expects
 * either the last granule position or a SoundFileException whose message contains the complaint.
 */
using System.Buffers.Binary;
using Engine.Audio.Internal;

namespace Engine.Tests.Audio;

public sealed class OggPagesTests
{
    private const byte Begins = 0x02;
    private const byte Ends = 0x04;

    // Bodies: a header page, then audio pages; the end first read is 16 KB, a page may run to 64 KB.
    public static TheoryData<string, int[], byte, int, string?> Endings => new()
    {
        { "short last page", [100, 3000], Ends, 0, null },
        { "last page longer than the end first read", [100, 20_000, 40_000], Ends, 0, null },
        { "largest possible last page", [100, 255 * 255], Ends, 0, null },
        { "cut inside a short last page", [100, 3000], Ends, 1000, "its last Ogg page is incomplete" },
        { "cut inside a long last page", [100, 20_000, 40_000], Ends, 10_000, "its last Ogg page is incomplete" },
        { "long last page that does not end the stream", [100, 40_000], 0, 0, "its last page does not end the stream" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_end_check_finds_the_last_page_or_says_how_the_file_is_cut(string file, int[] bodies, byte lastFlags, int cut, string? problem)
    {
        using var stream = new MemoryStream();
        for (var i = 0; i < bodies.Length; i++)
        {
            var last = i == bodies.Length - 1;
            // The granule is 1000 times the index, so the last position tells which page was
            // found: three bodies must give 2000.
            stream.Write(Page(i == 0 ? Begins : last ? lastFlags : (byte)0, granule: 1000L * i, sequence: i, bodies[i]));
        }
        stream.SetLength(stream.Length - cut);

        if (problem is null)
        {
            Assert.Equal(1000L * (bodies.Length - 1), OggPages.CheckEnd(stream));
            return;
        }
        var error = Assert.Throws<SoundFileException>(() => OggPages.CheckEnd(stream));
        Assert.True(error.Message.Contains(problem, StringComparison.Ordinal), $"{file}: {error.Message}");
    }

    /// <summary>A page of one stream with a body of <paramref name="length"/> bytes of pseudo-random data.</summary>
    private static byte[] Page(byte flags, long granule, int sequence, int length)
    {
        // The loop runs while left is 0 too, so a multiple of 255 gets a closing 0. A body of 3000
        // gives eleven 255s and a 195; 255 * 255 gives 256 values, one more than the table holds.
        var lacing = new List<byte>();
        for (var left = length; left >= 0; left -= 255) lacing.Add((byte)Math.Min(left, 255));
        // A body of whole 255-byte segments needs no closing lacing value when the segment table is full.
        if (lacing.Count > 255) lacing.RemoveAt(255);
        var page = new byte[27 + lacing.Count + length];
        "OggS"u8.CopyTo(page);
        page[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(14), 7);
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = (byte)lacing.Count;
        lacing.CopyTo(page, 27);
        new Random(sequence).NextBytes(page.AsSpan(27 + lacing.Count));
        // Must come last: the checksum covers the whole page, taken while its own four bytes are
        // still zero.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggPages.Checksum(page));
        return page;
    }
}
