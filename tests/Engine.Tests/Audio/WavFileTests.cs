/*
 * Writes samples to a temporary WAV file in two parts and reads them back, checking channels, rate
 * and values. The GUID in the name keeps parallel runs off each other's file.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void A_recording_reads_back_as_written_within_16_bit_precision()
    {
        var path = Path.Combine(Path.GetTempPath(), $"rowslide-wav-{Guid.NewGuid():N}.wav");
        try
        {
            float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 2f, -2f];
            // The writer must be disposed before the file is read, hence the inner block.
            using (var writer = new WavFileWriter(path))
            {
                writer.Write(samples.AsSpan(0, 4));
                writer.Write(samples.AsSpan(4));
            }

            var (read, channels, rate) = WavFile.Read(path);

            Assert.Equal((2, 48_000), (channels, rate));
            // The last two samples, 2 and -2, lie outside the range and come back clamped to 1 and
            // -1 instead of wrapping round.
            float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 1f, -1f];
            Assert.Equal(expected.Length, read.Length);
            for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], read[i], 3);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
