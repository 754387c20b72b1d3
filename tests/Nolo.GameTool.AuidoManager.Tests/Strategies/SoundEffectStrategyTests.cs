/*
 * Checks how sound effect entries are chosen, sequenced, looped, faded and scaled in volume. A
 * test shapes an entry made by Effect, plays it through AudioManager.PlayAudio and advances the
 * AudioWorld. It then counts the sources playing a clip, looks up the sequence behind the returned
 * handle, or reads the last captured output sample. A sequence that has ended or been stopped can
 * no longer be found by its handle, which is how the tests tell a finished request from a silent
 * one.
 */
using NoloTool.AM;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;
using static Nolo.GameTool.AuidoManager.Tests.AudioWorld;

namespace Nolo.GameTool.AuidoManager.Tests.Strategies;

public sealed class SoundEffectStrategyTests
{
    private readonly AudioWorld _audio = new();

    [Fact]
    public void Sequential_entries_play_one_after_another_and_the_handle_lasts_until_the_last_ends()
    {
        var clips = new[] { Clip(0.5f, "a"), Clip(0.5f, "b"), Clip(0.5f, "c") };
        var material = Material(Filter(AudioType.SoundEffect, AudioPlayWay.SequentialPlay, 2, Effect(clips[0]), Effect(clips[1]), Effect(clips[2])));

        var handle = AudioManager.PlayAudio(material, 2, AudioInfo.Null);
        var heard = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            _audio.Step();
            foreach (var clip in clips)
            {
                // A name is added when it differs from the last one heard, so a clip playing over
                // many frames counts once, while a return to an earlier clip would show up as a
                // fourth entry.
                if (_audio.Playing(clip) > 0 && (heard.Count == 0 || heard[^1] != clip.Name)) heard.Add(clip.Name);
            }
            // Partway through the sequence the handle must still resolve, even though the first
            // entry has ended by then.
            if (frame == 80) Assert.NotNull(AudioSequenceFactory.GetAudioSequence(handle));
        }

        Assert.Equal(["a", "b", "c"], heard);
        Assert.Null(AudioSequenceFactory.GetAudioSequence(handle));
    }

    /// <summary>
    /// Twelve semitones change the speed by a factor of two. The 1 s clip therefore lasts 0.5 s at
    /// +12 and 2 s at -12, and the probe at 0.7 s falls between the first and the unshifted length.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(12f, false)]
    [InlineData(-12f, true)]
    public void A_request_with_a_pitch_shift_plays_its_clip_that_many_semitones_higher_and_so_shorter(float semitones, bool playingAfterSevenTenths)
    {
        var clip = Clip(1f);
        var material = Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(clip)));

        AudioManager.PlayAudio(material, 2, AudioInfo.Null.WithPitchShift(semitones));
        _audio.Step();
        Assert.Equal(1, _audio.Playing(clip));
        // An octave up is twice the speed: the one-second clip is over in half a second.
        _audio.StepSeconds(0.7f);

        Assert.Equal(playingAfterSevenTenths ? 1 : 0, _audio.Playing(clip));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioInfo.Null.WithPitchShift(float.NaN));
    }

    /// <summary>
    /// With isLoopSelfOrRandomReselect false, the end of a clip leads to a new draw on a new source
    /// id rather than to a looping source.
    /// </summary>
    [Fact]
    public void A_random_reselect_loop_draws_a_new_clip_each_time_until_its_sequence_is_stopped()
    {
        var clips = Enumerable.Range(0, 4).Select(i => Clip(0.2f, $"loop {i}")).ToArray();
        var entry = Effect(clips);
        entry.isLoop = true;
        entry.isLoopSelfOrRandomReselect = false;
        var handle = AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, entry)), 2, AudioInfo.Null);

        var created = AudioSourceObjectFactory.Inst.Id;
        _audio.StepSeconds(2f);
        // Clips of 0.2 s over 2 s make about 10 draws, and the range leaves room for frame
        // rounding. The sum of one below shows that successive draws do not pile up.
        Assert.InRange(AudioSourceObjectFactory.Inst.Id - created, 8, 11);
        Assert.Equal(1, clips.Sum(_audio.Playing));

        AudioManager.Stop(handle);
        _audio.StepSeconds(1f);

        Assert.Equal(0, clips.Sum(_audio.Playing));
        Assert.Null(AudioSequenceFactory.GetAudioSequence(handle));
    }

    [Fact]
    public void A_loop_self_entry_loops_one_clip_on_its_source_and_never_ends_by_itself()
    {
        var clip = Clip(0.2f);
        var entry = Effect(clip);
        entry.isLoop = true;
        var handle = AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, entry)), 2, AudioInfo.Null);

        // Ten clip lengths pass, so a clip that did not loop would be long over.
        _audio.StepSeconds(2f);

        Assert.Equal(1, _audio.Playing(clip));
        var source = Assert.Single(((AudioQueueSequence)AudioSequenceFactory.GetAudioSequence(handle)!).Sources);
        Assert.True(source.AudioSource!.Loop);
    }

    /// <summary>
    /// Half of the 1.5 s clip is 0.75 s, and that value is written back into the entry even when
    /// isFadeOut is false. The first probe comes 0.1 s before the given time: at 0.65 s the volume
    /// is below 1 in the fading case, at 1.4 s it is full in the other. The second probe is past
    /// 1.5 s in both cases, so the source must have been released.
    /// </summary>
    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 1.5f)]
    public void A_clip_too_short_for_both_fades_halves_its_fade_out_and_ends_on_time(bool fadeOut, float ends)
    {
        var clip = Clip(1.5f);
        var entry = Effect(clip);
        entry.isFadeIn = true;
        entry.isFadeOut = fadeOut;
        AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, entry)), 2, AudioInfo.Null);
        _audio.Step();

        Assert.Equal(0.75f, entry.fadeOutDuration);
        _audio.StepSeconds(ends - 0.1f);
        // Fetched while the source is active and kept, so that IsActive can still be read after
        // its end.
        var source = AudioSourceObjectFactory.Inst.GetActiveAudioObject(AudioSourceObjectFactory.Inst.Id - 1);
        Assert.True(source.IsActive);
        Assert.Equal(fadeOut, source.AudioSource!.Volume < 1f);
        _audio.StepSeconds(fadeOut ? 0.9f : 0.2f);
        Assert.False(source.IsActive);
    }

    /// <summary>
    /// With isAutoPlay false, PlayAudio still returns a usable handle, but the clip waits for
    /// AudioManager.Play.
    /// </summary>
    [Fact]
    public void An_entry_that_waits_starts_only_when_its_sequence_is_played()
    {
        var clip = Clip(1f);
        var entry = Effect(clip);
        entry.isAutoPlay = false;
        var handle = AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, entry)), 2, AudioInfo.Null);
        _audio.Step(5);
        Assert.Equal(0, _audio.Playing(clip));

        AudioManager.Play(handle);
        _audio.Step();

        Assert.Equal(1, _audio.Playing(clip));
    }

    /// <summary>
    /// Unlike music, an effect filter without entries yields the null handle. In a sequence, an
    /// entry without clips is passed over, so the next one is heard after a single step.
    /// </summary>
    [Fact]
    public void An_empty_effect_list_returns_the_null_handle_and_empty_clip_lists_play_nothing()
    {
        var empty = AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2)), 2, AudioInfo.Null);
        var clip = Clip(0.5f);
        var sequential = AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.SequentialPlay, 2, Effect(), Effect(clip))), 2, AudioInfo.Null);
        _audio.Step();

        Assert.Equal(AudioTaskSequenceHandle.Null, empty);
        Assert.True(sequential.Id > 1);
        Assert.Equal(1, _audio.Playing(clip));
    }

    [Fact]
    public void A_volume_change_reaches_sound_effects_from_their_next_play()
    {
        var clip = Clip(1f);
        var material = Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(clip)));
        AudioManager.PlayAudio(material, 2, AudioInfo.Null);
        _audio.Step();

        AudioManager.SetVolume(AudioType.SoundEffect, 0.5f);
        _audio.Step();
        // The running clip keeps its sample of 0.5; the new volume applies to the next play, which
        // gives 0.5 × 0.5 = 0.25.
        Assert.Equal(0.5f, _audio.Capture.Samples[^1], 4);

        // Lets the 1 s clip end first, so that the next sample holds one sound and not the sum of
        // two.
        _audio.StepSeconds(1.2f);
        AudioManager.PlayAudio(material, 2, AudioInfo.Null);
        _audio.Step();
        Assert.Equal(0.25f, _audio.Capture.Samples[^1], 4);
    }

    [Fact]
    public void A_played_effect_is_heard_at_its_drawn_volume_and_silent_once_over()
    {
        var entry = Effect(Clip(0.3f, level: 0.8f));
        // Equal bounds fix the random draw at 0.5, so a clip level of 0.8 must come out as 0.4.
        entry.volumeRandomnessMinMAX = new System.Numerics.Vector2(0.5f, 0.5f);
        AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 8, entry)), 8, AudioInfo.Null);

        _audio.StepSeconds(0.2f);
        Assert.Equal(0.4f, _audio.Capture.Samples[^1], 4);
        _audio.StepSeconds(0.3f);

        Assert.Equal(0f, _audio.Capture.Samples[^1]);
        Assert.Equal(0, AudioSourceObjectFactory.Inst.ActiveCount);
    }
}
