/*
 * Covers how AudioClip.Create validates and measures its samples, and how the mixer plays a clip
 * whose rate differs from its own. The first three tests need only the clip, since a bad one is
 * refused on creation. The last one renders through a world to see the resampling.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_knows_its_frames_and_length_at_its_own_rate()
    {
        // Interleaved stereo: 88,200 samples over 2 channels are 44,100 frames, or 1 second at
        // 44,100 Hz.
        var clip = AudioClip.Create("pair", new float[44_100 * 2], channels: 2, sampleRate: 44_100);

        Assert.Equal((44_100, 1f), (clip.FrameCount, clip.Length));
    }

    /// <summary>
    /// Each case breaks one rule: three channels, 5 samples that make 2.5 stereo frames, a rate of
    /// 10 Hz, and no samples.
    /// </summary>
    [Theory]
    [InlineData(3, 48_000, 6)]
    [InlineData(2, 48_000, 5)]
    [InlineData(1, 10, 5)]
    [InlineData(1, 48_000, 0)]
    public void A_clip_that_is_not_whole_frames_at_a_real_rate_is_refused(int channels, int rate, int samples)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("broken", new float[samples], channels, rate));

        Assert.Contains("\"broken\"", error.Message);
    }

    [Fact]
    public void A_clip_with_a_sample_that_is_not_a_number_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AudioClip.Create("nan", [0f, float.NaN]));
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_play_for_its_own_length()
    {
        var world = new TestWorld().World;
        var source = world.CreateObject("s").AddComponent(new AudioSource { Clip = AudioClip.Create("slow", Enumerable.Repeat(0.5f, 24_000).ToArray(), sampleRate: 24_000) });
        source.Play();

        // 24,000 frames at 24 kHz last 1 second, so they fill 48,000 output frames. The extra 200
        // samples are 100 stereo frames that must stay silent.
        var mix = new float[2 * 48_000 + 200];
        world.Audio.Render(mix);

        Assert.Equal(0.5f, mix[2 * 47_990], 4);
        Assert.Equal(0f, mix[^1]);
        Assert.False(source.IsPlaying);
    }
}
