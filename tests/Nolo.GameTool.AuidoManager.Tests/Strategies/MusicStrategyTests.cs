/*
 * Checks how background music passes from one request to the next by playing generated clips
 * through AudioManager and observing the outcome. A test builds a material from Track entries,
 * calls AudioManager.PlayAudio, steps the simulated AudioWorld, then counts playing sources or
 * reads the TransitionQueue of PlayBgm. Starts and stops are observed after stepped frames, so a
 * Step or StepSeconds comes before the assertions. The manager and the factories are reached
 * statically, while xUnit builds a new instance of the class, and so a new AudioWorld, for each
 * test case.
 */
using Engine.Audio;
using NoloTool.AM;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;
using static Nolo.GameTool.AuidoManager.Tests.AudioWorld;

namespace Nolo.GameTool.AuidoManager.Tests.Strategies;

public sealed class MusicStrategyTests
{
    private readonly AudioWorld _audio = new();

    /// <summary>
    /// The cast makes a test fail with InvalidCastException if BGM is served by another strategy
    /// type.
    /// </summary>
    private static PlayBgm Music => (PlayBgm)AudioManager.GetStrategy(AudioType.BGM);

    /// <summary>
    /// Sets isFadeOut and isSwitchTransition from the same flag, so a track either fades away at a
    /// handover or is cut at once.
    /// </summary>
    private static BGMAudioClips Track(AudioClip clip, bool loop = true, bool fadeOut = false)
    {
        var entry = AudioWorld.Music(clip);
        entry.isLoop = loop;
        entry.isFadeOut = fadeOut;
        entry.isSwitchTransition = fadeOut;
        return entry;
    }

    /// <summary>
    /// The old track has a second entry waiting behind it, so the handover must end the request as
    /// a whole and not merely skip to "after old". With a fade the old source still plays one step
    /// later; without one it is already gone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_music_hands_over_the_queue_holds_only_it_and_the_old_request_ends(bool fadeOut)
    {
        var old = Clip(10f, "old");
        var next = Clip(10f, "next");
        var first = AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.SequentialPlay, 1, Track(old, loop: false, fadeOut), Track(Clip(5f, "after old")))), 1, AudioInfo.Null);
        _audio.Step();

        AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.RandomPlay, 1, Track(next))), 1, AudioInfo.Null);
        _audio.Step();

        Assert.Equal(fadeOut ? 1 : 0, _audio.Playing(old));
        var record = Assert.Single(Music.TransitionQueue);
        Assert.Same(next, record.AudioSourceObject.AudioSource!.Clip);
        // The old clip lasts 10 s, so silence after 1.2 s comes from the handover and not from its
        // natural end.
        _audio.StepSeconds(1.2f);
        Assert.Equal(0, _audio.Playing(old));
        Assert.Null(AudioSequenceFactory.GetAudioSequence(first));
        Assert.Equal(1, _audio.Playing(next));
        Assert.Single(Music.TransitionQueue);
    }

    /// <summary>
    /// The entries of one synchronous request must not count as older music to each other, or the
    /// last would stop the first two. Repeating the request leaves three records rather than six,
    /// with one source per clip.
    /// </summary>
    [Fact]
    public void A_synchronous_group_plays_together_and_does_not_stop_itself()
    {
        var clips = new[] { Clip(5f, "melody"), Clip(5f, "bass"), Clip(5f, "drums") };
        var filter = Filter(AudioType.BGM, AudioPlayWay.SyncPlay, 1, clips.Select(c => (SEAudioClips)Track(c)).ToArray());

        AudioManager.PlayAudio(Material(filter), 1, AudioInfo.Null);
        _audio.StepSeconds(1f);

        Assert.All(clips, clip => Assert.Equal(1, _audio.Playing(clip)));
        Assert.Equal(3, Music.TransitionQueue.Count);

        AudioManager.PlayAudio(Material(filter), 1, AudioInfo.Null);
        _audio.Step();
        Assert.All(clips, clip => Assert.Equal(1, _audio.Playing(clip)));
        Assert.Equal(3, Music.TransitionQueue.Count);
    }

    /// <summary>
    /// The song is over after 0.5 s but its record stays in the queue, and by 0.7 s its source is
    /// free for the effect to take. A later handover must leave that source alone.
    /// </summary>
    [Fact]
    public void A_stale_record_does_not_stop_a_source_reused_for_another_sound()
    {
        var song = Clip(0.5f, "short song");
        AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.RandomPlay, 1, Track(song, loop: false))), 1, AudioInfo.Null);
        _audio.StepSeconds(0.7f);
        var effect = Clip(5f, "effect");
        AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(effect))), 2, AudioInfo.Null);
        _audio.Step();
        // Proves the setup: Id - 1 is the newest source id, so the effect must sit on the very
        // object the old record points to. Without a reuse the last assertion would prove nothing.
        Assert.Same(Music.TransitionQueue.Single().AudioSourceObject, AudioSourceObjectFactory.Inst.GetActiveAudioObject(AudioSourceObjectFactory.Inst.Id - 1));

        AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.RandomPlay, 1, Track(Clip(5f, "new song")))), 1, AudioInfo.Null);
        _audio.Step();

        Assert.Equal(1, _audio.Playing(effect));
    }

    [Fact]
    public void Stopped_music_leaves_the_volume_list_so_a_reused_source_does_not_follow_the_music_volume()
    {
        var handle = AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.RandomPlay, 1, Track(Clip(5f)))), 1, AudioInfo.Null);
        _audio.Step();
        AudioManager.Stop(handle);
        var effect = Clip(5f, "effect");
        AudioManager.PlayAudio(Material(Filter(AudioType.SoundEffect, AudioPlayWay.RandomPlay, 2, Effect(effect))), 2, AudioInfo.Null);

        AudioManager.SetVolume(AudioType.BGM, 0f);
        // Long enough for the limiter to recover from the overlap of the stopped music's last milliseconds.
        _audio.StepSeconds(1f);

        Assert.Empty(Music.ActiveAudioSourceObjects);
        // At full volume the effect gives a sample of 0.5. Had its source stayed in the music
        // volume list, the BGM volume of 0 would have silenced it.
        Assert.Equal(0.5f, _audio.Capture.Samples[^1], 4);
    }

    [Fact]
    public void Music_without_entries_or_clips_plays_nothing_and_still_returns_its_handle()
    {
        var none = AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.RandomPlay, 1)), 1, AudioInfo.Null);
        var noClips = AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.SyncPlay, 1, AudioWorld.Music())), 1, AudioInfo.Null);
        _audio.Step();

        Assert.True(none.Id > 1 && noClips.Id > none.Id);
        Assert.Equal(0, AudioSourceObjectFactory.Inst.ActiveCount);
    }

    [Fact]
    public void Music_that_outlives_its_scene_keeps_playing_when_its_entry_says_so()
    {
        var scenes = _audio.World.Scenes;
        var level = scenes.Load("Scenes/Level", Engine.Scenes.LoadSceneMode.Additive);
        // Both tracks start in one request while the level is the active scene, so
        // isChangeSceneAutoStop alone decides their fate when it is unloaded.
        scenes.SetActiveScene(level);
        var stays = Clip(5f, "stays");
        var ends = Clip(5f, "ends");
        var staying = Track(stays);
        staying.isChangeSceneAutoStop = false;
        var ending = Track(ends);
        ending.isChangeSceneAutoStop = true;
        AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.SyncPlay, 1, staying, ending)), 1, AudioInfo.Null);
        _audio.Step();

        scenes.Unload(level);
        _audio.Step();

        Assert.Equal((1, 0), (_audio.Playing(stays), _audio.Playing(ends)));
    }

    /// <summary>
    /// Playing the handle again must not treat the track's own record as older music to replace;
    /// one source and one record show it neither stopped itself nor was queued twice.
    /// </summary>
    [Fact]
    public void A_paused_track_resumes_without_handing_over_from_itself()
    {
        var clip = Clip(5f);
        var handle = AudioManager.PlayAudio(Material(Filter(AudioType.BGM, AudioPlayWay.RandomPlay, 1, Track(clip))), 1, AudioInfo.Null);
        _audio.Step();

        AudioSequenceFactory.GetAudioSequence(handle)!.Pause();
        _audio.Step();
        AudioManager.Play(handle);
        _audio.Step();

        Assert.Equal(1, _audio.Playing(clip));
        Assert.Single(Music.TransitionQueue);
    }
}
