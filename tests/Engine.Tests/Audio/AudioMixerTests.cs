/*
 * Renders a world's audio into interleaved stereo buffers and compares the samples with what the
 * clip, volume, pitch, position and priority should give. Source, Constant, Sine and Render come
 * from the static import; Constant clips make levels and durations readable straight from the
 * samples, while sines show clicks and limiting. Renders in one test follow on from each other, so
 * a pause or stop between two of them is heard at the start of the second. Where a voice has just
 * been paused or stopped, the first 240 frames are left to its fade.
 */
using System.Numerics;
using Engine.Audio;
using static Engine.Tests.Audio.AudioTestClips;

namespace Engine.Tests.Audio;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps them from overlapping with
/// the others that share this collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AudioMixerTests
{
    private readonly World _world = new TestWorld().World;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void A_voice_mixes_at_its_volume_in_both_ears(float volume)
    {
        Source(_world, Constant(0.6f, 1f), volume).Play();

        var mix = Render(_world, 0.1f);

        // Checked from the very first sample, so a voice has to start at full level without a
        // fade-in.
        Assert.All(mix, sample => Assert.Equal(0.6f * volume, sample, 4));
    }

    [Fact]
    public void Pitch_two_plays_the_clip_in_half_the_time()
    {
        var source = Source(_world, Constant(0.5f, 1f));
        source.Pitch = 2f;
        source.Play();

        // Longer than the half second expected, so the end of the clip is inside the buffer and
        // the source has stopped by then.
        var mix = Render(_world, 0.75f);

        var sounding = CountSoundingFrames(mix);
        Assert.InRange(sounding, 0.5f * AudioMixer.SampleRate - 2, 0.5f * AudioMixer.SampleRate + 2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_paused_voice_is_silent_and_resumes_where_it_paused()
    {
        var source = Source(_world, Constant(0.5f, 1f));
        source.Play();
        Render(_world, 0.3f);
        source.Pause();

        var paused = Render(_world, 0.2f);
        source.Play();
        // 0.3 s were played, so 0.7 s are left, and one second of rendering reaches the end.
        var resumed = Render(_world, 1f);

        // The pause fades out over 5 ms instead of cutting; after that nothing is heard.
        Assert.All(paused.AsSpan(2 * 240).ToArray(), sample => Assert.Equal(0f, sample));
        // Two frames of tolerance are far fewer than the 240 of the fade, so the fade must not use
        // up any of the clip.
        Assert.InRange(CountSoundingFrames(resumed), 0.7f * AudioMixer.SampleRate - 2, 0.7f * AudioMixer.SampleRate + 2);
    }

    [Fact]
    public void Thirty_two_loud_voices_never_clip()
    {
        for (var i = 0; i < 32; i++)
        {
            // Different pitches from 110 to 1257 Hz, each at 0.9: the peaks could add up to 28.8
            // times full scale.
            var source = Source(_world, Sine(110f + 37f * i, 2f, 0.9f), 1f, $"voice {i}");
            source.Loop = true;
            source.Play();
        }

        var mix = Render(_world, 1f);

        // The level has to be kept by the limiter, not by dropping voices, so all 32 must still
        // count as audible.
        Assert.Equal(32, _world.Audio.AudibleCount);
        Assert.True(AudioLevels.Measure(mix).Peak <= 0.97f + 1e-5f, $"peak {AudioLevels.Measure(mix).Peak}");
        Assert.True(_world.Audio.LimiterGain < 1f);
    }

    [Fact]
    public void Past_the_voice_limit_the_least_important_voice_is_not_heard()
    {
        _world.Audio.MaxVoices = 1;
        var unimportant = Source(_world, Constant(0.2f, 1f), 1f, "unimportant");
        // The lower number wins: 10 is heard before 200. The unimportant voice starts first, so
        // starting order cannot be what decides.
        unimportant.Priority = 200;
        var important = Source(_world, Constant(0.4f, 1f), 1f, "important");
        important.Priority = 10;
        unimportant.Play();
        important.Play();

        var mix = Render(_world, 0.1f);

        // 0.4 is the important voice alone; both together would give 0.6.
        Assert.Equal(0.4f, mix[^1], 4);
        Assert.True(unimportant.IsPlaying, "a voice past the limit plays on silently");
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_seam_and_stopping_does_not_click()
    {
        // 440 Hz over 0.25 s is 110 whole periods: the loop point continues the wave.
        var source = Source(_world, Sine(440f, 0.25f, 0.5f));
        source.Loop = true;
        source.Play();
        var looped = Render(_world, 1f);
        source.Stop();
        var afterStop = Render(_world, 0.05f);

        // The steepest step of a sine between two samples is amplitude × 2π × frequency / rate,
        // about 0.029 at 48 kHz. Anything clearly larger is a jump that would be heard as a click.
        var largestNaturalStep = 0.5f * 2f * MathF.PI * 440f / AudioMixer.SampleRate;
        Assert.True(AudioLevels.Measure(looped).MaxStep <= largestNaturalStep * 1.01f);
        Assert.True(source.IsPlaying is false);
        // Compares the last left sample before the stop with the first left one after it, the seam
        // between the two buffers.
        Assert.True(MathF.Abs(afterStop[0] - looped[^2]) <= largestNaturalStep * 1.5f, "the stop fades instead of cutting");
        Assert.Equal(0f, AudioLevels.Measure(afterStop.AsSpan(2 * 240)).Peak);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void A_resampled_voice_blends_neighbouring_samples_across_blocks_loops_and_its_end(int channels, bool loop)
    {
        // A short ramp-shaped clip at an uneven pitch, rendered in blocks that do not divide it: every frame is the
        // linear blend of its two samples, the last one blends towards the first (looping) or towards silence.
        const int frames = 301;
        // One pass through the clip takes 301 / 0.7312, about 412 output frames, so 1,000 frames
        // cover two loop points, or the end and a long silence.
        const double step = 0.7312;
        var data = new float[frames * channels];
        for (var i = 0; i < data.Length; i++) data[i] = 0.3f * MathF.Sin(i * 0.37f) + 0.001f * (i % 7);
        var source = Source(_world, AudioClip.Create("uneven", data, channels));
        source.Pitch = (float)step;
        source.Loop = loop;
        source.Play();

        var mix = new float[2 * 1_000];
        // Five blocks of 173 frames and a last one of 135; the fractional position has to survive
        // from block to block.
        for (var start = 0; start < 1_000; start += 173) _world.Audio.Render(mix.AsSpan(2 * start, 2 * Math.Min(173, 1_000 - start)));

        var position = 0d;
        // Pitch is handed over as a float, so the expected position must advance by that rounded
        // value or it would slowly drift from the mixer's.
        var pitch = (double)(float)step;
        for (var frame = 0; frame < 1_000; frame++)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    Assert.Equal(0f, mix[2 * frame]);
                    continue;
                }
                // The remainder is kept, not reset to 0, so a loop starts between samples just as
                // far as the last step overshot.
                position %= frames;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            // -1 stands for the silence after the last sample of a clip that does not loop.
            var next = index + 1 < frames ? index + 1 : loop ? 0 : -1;
            for (var channel = 0; channel < 2; channel++)
            {
                // A mono clip feeds its only channel to both ears.
                var c = channels == 2 ? channel : 0;
                var s0 = data[index * channels + c];
                var s1 = next < 0 ? 0f : data[next * channels + c];
                // Frame 2 is at position 1.4624: sample 1 plus 0.4624 of the way to sample 2.
                Assert.Equal(s0 + (s1 - s0) * fraction, mix[2 * frame + channel], 1e-5f);
            }
            position += pitch;
        }
        Assert.Equal(loop, source.IsPlaying);
    }

    [Fact]
    public void A_spatial_voice_is_panned_by_its_position_against_the_listener()
    {
        _world.CreateObject("ears").AddComponent<AudioListener>();
        var source = Source(_world, Constant(0.5f, 1f));
        source.SpatialBlend = 1f;
        // Half the pan width to the right: the right ear keeps the full 0.5 and the left gets half
        // of it, 0.25.
        source.Transform.Position = new Vector3(_world.Audio.PanWidth / 2f, 0f, 0f);
        source.Play();

        var mix = Render(_world, 0.1f);

        Assert.Equal(0.25f, mix[^2], 4);
        Assert.Equal(0.5f, mix[^1], 4);
    }

    [Fact]
    public void Muted_and_destroyed_voices_are_silent()
    {
        var muted = Source(_world, Constant(0.5f, 1f));
        muted.Mute = true;
        muted.Play();
        var destroyed = Source(_world, Constant(0.5f, 1f));
        destroyed.Play();
        _world.Destroy(destroyed.SceneObject);
        // A tick of zero length runs the world once after the destruction without moving time on.
        _world.Tick(0f);

        var mix = Render(_world, 0.1f);

        Assert.Equal(0f, AudioLevels.Measure(mix.AsSpan(2 * 240)).Peak);
        // The muted voice still counts as playing; only the destroyed one is gone.
        Assert.Equal(1, _world.Audio.PlayingCount);
    }

    [Fact]
    public void Rendering_a_busy_mix_allocates_nothing()
    {
        for (var i = 0; i < 40; i++)
        {
            var source = Source(_world, Sine(200f + i, 1f), 0.5f, $"v{i}");
            // The renders below last longer than the one-second clips, so without looping the
            // voices would end and the mix would no longer be busy.
            source.Loop = true;
            source.Priority = i % 3;
            source.Play();
        }
        var buffer = new float[2048];
        // Warm up past the JIT's tiering, whose own bookkeeping can show up in the thread's count.
        for (var i = 0; i < 60; i++) _world.Audio.Render(buffer);

        // Counts the calling thread only, which is the thread that renders here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) _world.Audio.Render(buffer);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_frame_clock_renders_exactly_the_time_the_frames_lasted()
    {
        var capture = new AudioCapture();
        _world.Audio.Tap = capture;
        FrameClockAudioDriver.Attach(_world);

        // 1f / 60f is not exactly a sixtieth of a second, so the sixty ticks must neither lose nor
        // gain a frame through rounding.
        for (var i = 0; i < 60; i++) _world.Tick(1f / 60f);

        Assert.Equal(AudioMixer.SampleRate, capture.FrameCount);
    }

    /// <summary>
    /// Looks at the left ear only and counts frames above a tiny threshold. It suits constant
    /// clips; a sine would lose the frames where it crosses zero.
    /// </summary>
    private static int CountSoundingFrames(float[] mix)
    {
        var frames = 0;
        for (var i = 0; i < mix.Length; i += 2)
        {
            if (MathF.Abs(mix[i]) > 1e-6f) frames++;
        }
        return frames;
    }
}
