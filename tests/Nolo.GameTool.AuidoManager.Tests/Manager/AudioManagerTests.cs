/*
 * Checks how a material and a target mask lead to a sound: which filter accepts, which handle
 * comes back, how loud the mix is, and what old handles still control. The static calls name no
 * world, yet their sounds land in the AudioWorld that the test instance builds beforehand. Tests
 * step that world after a call and then count playing sources or read the last captured sample.
 */
using NoloTool.AM;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;
using static Nolo.GameTool.AuidoManager.Tests.AudioWorld;

namespace Nolo.GameTool.AuidoManager.Tests;

public sealed class AudioManagerTests
{
    private readonly AudioWorld _audio = new();

    /// <summary>
    /// The target 6 has bits 2 and 4. A plain rule matches when mask &amp; 6 is above zero; an
    /// exact rule matches when mask &amp; 6 equals the mask itself. So include 3 exact fails (3
    /// &amp; 6 = 2), exclude 5 exact does not exclude (5 &amp; 6 = 4), and an empty mask matches
    /// under the exact rule: include 0 accepts, exclude 0 rejects.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0, false, true)]
    [InlineData(3, true, 0, false, false)]
    [InlineData(6, true, 0, false, true)]
    [InlineData(2, false, 8, false, true)]
    [InlineData(2, false, 5, true, true)]
    [InlineData(2, false, 4, false, false)]
    [InlineData(2, false, 0, true, false)]
    [InlineData(0, true, 0, false, true)]
    [InlineData(0, false, 0, false, false)]
    public void A_filter_judges_the_target_6_by_the_signed_rule(int include, bool includeExact, int exclude, bool excludeExact, bool accepts)
    {
        var filter = new InteractionFilters { IncludeTags = include, IncludeTagsExact = includeExact, ExcludeTags = exclude, ExcludeTagsExact = excludeExact };

        Assert.Equal(accepts, AudioManager.Accepts(filter, 6));
    }

    [Fact]
    public void A_common_part_of_bit_31_alone_counts_as_no_common_bit()
    {
        var filter = new InteractionFilters { IncludeTags = int.MinValue | 1 };

        // The common part is int.MinValue, which is negative and so fails the "above zero" check.
        Assert.False(AudioManager.Accepts(filter, int.MinValue));
        // Nor does it exclude: a target sharing only bit 31 with the exclusion gets through.
        Assert.True(AudioManager.Accepts(new InteractionFilters { IncludeTags = 1, ExcludeTags = int.MinValue }, int.MinValue | 1));
    }

    [Fact]
    public void Only_the_first_accepting_filter_plays()
    {
        var first = Clip(0.5f, "first");
        var second = Clip(0.5f, "second");
        var material = Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(first)), Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(second)));

        var handle = AudioManager.PlayAudio(material, 2, AudioInfo.Null);
        _audio.Step();

        // Ids 0 and 1 belong to the default handle and to Null, so a real playback has a higher
        // one.
        Assert.True(handle.Id > 1);
        Assert.Equal((1, 0), (_audio.Playing(first), _audio.Playing(second)));
    }

    /// <summary>
    /// The filter's mask is 33 in all three cases, so the target decides: 33 shares both bits and
    /// is refused, while 32 or 1 shares a single bit and plays.
    /// </summary>
    [Theory]
    [InlineData(33, false)]
    [InlineData(32, true)]
    [InlineData(1, true)]
    public void The_mask_33_plays_nothing_and_returns_the_null_handle(int target, bool plays)
    {
        var clip = Clip(0.5f);
        var material = Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 1 | 32, Effect(clip)));

        var handle = AudioManager.PlayAudio(material, target, AudioInfo.Null);
        _audio.Step();

        Assert.Equal(plays, handle != AudioTaskSequenceHandle.Null);
        Assert.Equal(plays ? 1 : 0, _audio.Playing(clip));
    }

    [Fact]
    public void No_accepting_filter_returns_the_all_zero_handle()
    {
        var handle = AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 4, Effect(Clip(0.1f)))), 2, AudioInfo.Null);

        // This is not the Null handle: its id is 0 and Null's is 1, so comparing with Null alone
        // does not reveal that nothing was played.
        Assert.Equal(default, handle);
        Assert.Null(AudioSequenceFactory.GetAudioSequence(handle));
    }

    [Fact]
    public void The_music_volume_multiplies_with_the_global_volume_and_reaches_playing_music_at_once()
    {
        var clip = Clip(5f, "music");
        var entry = Music(clip);
        entry.isLoop = true;
        AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.RandomPlay, 1, entry)), 1, AudioInfo.Null);
        _audio.Step();

        AudioManager.SetGlobalVolume(0.5f);
        AudioManager.SetVolume(AudioType.BGM, 0.5f);
        _audio.Step();

        Assert.Equal(0.25f, AudioManager.GetStrategy(AudioType.BGM).AudioVolume);
        // The volumes give 0.5 × 0.5 = 0.25, and the clip's constant level of 0.5 makes the sample
        // 0.125.
        Assert.Equal(0.5f * 0.25f, _audio.Capture.Samples[^1], 4);
    }

    [Fact]
    public void A_global_volume_set_before_any_sound_applies_to_the_first_sounds()
    {
        AudioManager.SetGlobalVolume(0.3f);
        AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(Clip(1f)))), 2, AudioInfo.Null);

        _audio.Step(3);

        // The clip's level of 0.5 times the volume of 0.3 gives 0.15, though the volume was set
        // before anything had played.
        Assert.Equal(0.5f * 0.3f, _audio.Capture.Samples[^1], 4);
    }

    [Fact]
    public void Controls_through_a_finished_handle_do_nothing()
    {
        var clip = Clip(0.1f);
        var material = Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(clip)));
        var finished = AudioManager.PlayAudio(material, 2, AudioInfo.Null);
        // Three times the clip's length, so the first playback is over and its sequence is
        // unregistered before the second starts.
        _audio.StepSeconds(0.3f);
        var playing = AudioManager.PlayAudio(material, 2, AudioInfo.Null);
        _audio.Step();

        Assert.Null(AudioSequenceFactory.GetAudioSequence(finished));
        AudioManager.Stop(finished);
        AudioManager.Play(finished);
        AudioManager.Stop(AudioTaskSequenceHandle.Null);

        Assert.NotNull(AudioSequenceFactory.GetAudioSequence(playing));
        // The second playback has the same clip but its own id, so commands through the old handle
        // must not reach it.
        Assert.Equal(1, _audio.Playing(clip));
    }
}
