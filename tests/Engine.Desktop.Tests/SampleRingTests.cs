/*
 * Checks a ring buffer of stereo samples by writing and reading more frames than it holds at once,
 * and checks which sizes its constructor refuses.
 */
using Engine.Desktop.Audio.Internal;

namespace Engine.Desktop.Tests;

public unsafe class SampleRingTests
{
    [Fact]
    public void What_is_written_is_read_in_order_across_the_wrap_and_a_dry_ring_plays_silence()
    {
        var ring = new SampleRing(4);
        var output = new float[8];
        ring.Write([1, 1, 2, 2, 3, 3]);
        fixed (float* o = output) ring.Read(o, 2);
        // One frame is left of the first three, so three more fill the ring to exactly four.
        ring.Write([4, 4, 5, 5, 6, 6]); // wraps past the end of the 4-frame ring
        Assert.Equal(4, ring.QueuedFrames);

        fixed (float* o = output) ring.Read(o, 4);
        Assert.Equal([3, 3, 4, 4, 5, 5, 6, 6], output);

        fixed (float* o = output) ring.Read(o, 4);
        Assert.Equal(new float[8], output);
        // Missing frames are counted apart: ReadFrames is 2 + 4 = 6 and leaves out the four silent
        // ones.
        Assert.Equal(4, ring.MissingFrames);
        Assert.Equal(6, ring.ReadFrames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-8)]
    public void The_ring_holds_a_power_of_two_of_frames(int frames)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SampleRing(frames));
    }
}
