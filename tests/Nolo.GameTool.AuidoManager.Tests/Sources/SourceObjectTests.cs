/*
 * Tests the pooled source objects beneath the audio manager: creation, delayed starts, fades,
 * recycling and reuse. A source comes from the factory, may join a sequence registered under a
 * handle, and goes back to the pool when it is stopped, recycled or faded out. Since the pool
 * hands the same object out again, many tests check that timers, settings and numbers of an
 * earlier use do not affect the next one. Time moves only when the test steps its world.
 */
using System.Numerics;
using Engine.Audio;
using NoloTool.AM;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Base;
using static Nolo.GameTool.AuidoManager.Tests.AudioWorld;

namespace Nolo.GameTool.AuidoManager.Tests.Base;

public sealed class SourceObjectTests
{
    private readonly AudioWorld _audio = new();

    /// <summary>
    /// Hides the Effect builder imported from AudioWorld, because a class's own methods win over
    /// static imports. A null template selects the factory's default one.
    /// </summary>
    private AudioSourceSoundEffectObject Effect(AudioClip clip, bool is3D = false, AudioSource? template = null) =>
        _audio.Factory.CreateSoundEffect(new AudioPlayConfig(1f, 1f, 1f, clip, is3D), template);

    [Fact]
    public void Stopping_a_sequence_recycles_every_source_and_unregisters_it_with_the_last()
    {
        var handle = new AudioTaskSequenceHandle(null);
        var sequence = AudioSequenceFactory.CreateAudioSequence(handle)!;
        var first = Effect(Clip(2f));
        var second = Effect(Clip(2f));
        sequence.CurrentPlayAudio(first);
        sequence.CurrentPlayAudio(second);
        first.Play(0f);
        second.Play(0f);

        sequence.Stop();

        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.Null(AudioSequenceFactory.GetAudioSequence(handle));
        // The stopped sequence also drops its handle, so it no longer points at an id that is not
        // registered.
        Assert.Equal(AudioTaskSequenceHandle.Null, sequence.key);
        Assert.Equal(0, _audio.Factory.ActiveCount);
    }

    [Fact]
    public void A_positioned_sound_on_the_default_template_is_spatial_until_recycled()
    {
        var source = Effect(Clip(1f), is3D: true);
        Assert.Equal(1f, source.AudioSource!.SpatialBlend);

        _audio.Factory.Recycle(source);
        var reused = Effect(Clip(1f));

        // Being the same object is what gives the next check its meaning: the blend must have been
        // reset on the pooled source, not merely start at zero on a new one.
        Assert.Same(source, reused);
        Assert.Equal(0f, reused.AudioSource!.SpatialBlend);
    }

    /// <summary>
    /// Physics and effect objects use the same default template, but a fetch must return the kind
    /// asked for. The effect is therefore new although a physics object is waiting, and afterwards
    /// each kind gets its own object back.
    /// </summary>
    [Fact]
    public void Both_kinds_of_source_share_a_template_without_failing_the_fetch()
    {
        var physics = _audio.Factory.Create(new AudioPlayConfig(1f, 1f, Clip(1f)), null);
        _audio.Factory.Recycle(physics);

        var effect = Effect(Clip(1f));
        _audio.Factory.Recycle(effect);

        Assert.NotSame(physics, effect);
        Assert.Same(physics, _audio.Factory.Create(new AudioPlayConfig(1f, 1f, Clip(1f)), null));
        Assert.Same(effect, Effect(Clip(1f)));
    }

    /// <summary>
    /// The delay of 2 s is checked at 1.9 s and again at 2.1 s. After a pause the delay argument is
    /// ignored: the hook count reaches 2 without another frame being stepped.
    /// </summary>
    [Fact]
    public void A_delayed_start_runs_its_play_hook_only_when_the_delay_is_over_but_a_paused_source_resumes_at_once()
    {
        var source = Effect(Clip(5f));
        var plays = 0;
        source.OnPlay += _ => plays++;

        source.Play(2f);
        _audio.StepSeconds(1.9f);
        Assert.Equal((0, AudioState.Stop), (plays, source.AudioState));
        _audio.StepSeconds(0.2f);
        Assert.Equal((1, AudioState.Play), (plays, source.AudioState));

        source.Pause();
        source.Play(2f);
        Assert.Equal((2, AudioState.Play), (plays, source.AudioState));
        Assert.True(source.AudioSource!.IsPlaying);
    }

    [Fact]
    public void A_delayed_start_does_not_outlive_its_source_being_stopped_and_reused()
    {
        var clip = Clip(5f, "waiting");
        var source = Effect(clip);
        source.Play(1f);
        source.Stop();
        var reused = Effect(Clip(5f, "reused"));
        Assert.Same(source, reused);

        // Passes the 1 s at which the first use would have started. The reused source was never
        // told to play, so a leftover start would show here.
        _audio.StepSeconds(1.5f);

        Assert.Equal(AudioState.Stop, reused.AudioState);
        Assert.False(reused.AudioSource!.IsPlaying);
    }

    [Fact]
    public void An_old_end_of_clip_timer_does_not_recycle_the_reused_source()
    {
        var source = Effect(Clip(1f));
        source.Play(0f);
        _audio.Factory.CompleteAutoRecycle(source, 0f, null);
        source.Stop();
        var reused = Effect(Clip(5f));
        reused.Play(0f);

        // At 1.5 s the old 1 s clip would have ended, while the new 5 s clip is still running; a
        // recycle now could only come from the old timer.
        _audio.StepSeconds(1.5f);

        Assert.True(reused.IsActive);
        Assert.True(reused.AudioSource!.IsPlaying);
    }

    /// <summary>
    /// There is nothing to fade from volume 0, so the source is recycled after one frame instead of
    /// being held for the 3 s asked for.
    /// </summary>
    [Fact]
    public void A_fade_out_on_a_silent_clone_ends_at_the_next_frame()
    {
        var source = Effect(Clip(5f));
        source.Play(0f);
        source.Volume(0f);

        source.SetFadeOut(3f, Curve.Linear(0f, 1f, 1f, 0f));
        _audio.Step();

        Assert.False(source.IsActive);
    }

    /// <summary>
    /// The fade begins at 3 - 1 = 2 s. The checks fall at 1.95 s (still full), 2.5 s (halfway, near
    /// 0.5) and 3.05 s (recycled).
    /// </summary>
    [Fact]
    public void A_three_second_clip_with_a_one_second_fade_out_starts_fading_after_two_seconds()
    {
        var source = Effect(Clip(3f));
        source.Play(0f);
        _audio.Factory.CompleteAutoRecycle(source, 1f, Curve.Linear(0f, 1f, 1f, 0f));

        _audio.StepSeconds(1.95f);
        Assert.Equal(1f, source.AudioSource!.Volume);
        _audio.StepSeconds(0.55f);
        Assert.InRange(source.AudioSource!.Volume, 0.4f, 0.6f);
        _audio.StepSeconds(0.55f);

        Assert.False(source.IsActive);
    }

    [Fact]
    public void Fades_keep_the_played_volume_fade_in_reaches_it_and_fade_out_starts_from_it()
    {
        // The second number is the volume the source plays at, 0.5 × 0.8 = 0.4; the fades scale
        // their curves by it.
        var source = _audio.Factory.CreateSoundEffect(new AudioPlayConfig(0.5f, 0.5f * 0.8f, 1f, Clip(5f), false), null);
        source.Play(0f);
        source.SetFadeIn(0.5f, Curve.Linear(0f, 0f, 1f, 1f));
        _audio.StepSeconds(0.6f);
        Assert.Equal(0.4f, source.AudioSource!.Volume, 4);

        source.SetFadeOut(1f, Curve.Linear(0f, 1f, 1f, 0f));
        var heard = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _audio.Step();
            heard.Add(source.AudioSource!.Volume);
        }

        // A fade-out that took the curve's starting 1 as the volume itself would jump above 0.4.
        // The small margin allows for float rounding.
        Assert.All(heard, volume => Assert.True(volume <= 0.4f + 1e-5f));
        Assert.True(heard.Zip(heard.Skip(1)).All(pair => pair.Second <= pair.First));
    }

    [Fact]
    public void An_unloaded_scene_takes_its_sound_effects_but_music_may_stay()
    {
        var scenes = _audio.World.Scenes;
        var level = scenes.Load("Scenes/Level", Engine.Scenes.LoadSceneMode.Additive);
        // Made active before the sources are created, so that they belong to the scene unloaded
        // below.
        scenes.SetActiveScene(level);
        var effect = Effect(Clip(5f));
        var music = Effect(Clip(5f));
        // Both sources are built alike; this flag, not the kind of sound, lets one outlive the
        // scene.
        music.IsChangeSceneStopAudio = false;
        effect.Play(0f);
        music.Play(0f);

        scenes.Unload(level);

        Assert.False(effect.IsActive);
        Assert.True(music.IsActive);
        Assert.True(music.AudioSource!.IsPlaying);
    }

    [Fact]
    public void A_continuation_run_while_recycling_gets_another_object()
    {
        var source = Effect(Clip(1f));
        AudioSourceSoundEffectObject? next = null;
        // The handler runs inside Recycle, before the source is available again, so its request
        // gets a different object. Once Recycle has returned, the last check fetches the source
        // from the pool.
        source.OnAudioRecycleComplete += _ => next = Effect(Clip(1f));

        _audio.Factory.Recycle(source);

        Assert.NotNull(next);
        Assert.NotSame(source, next);
        Assert.True(next!.IsActive);
        Assert.Same(source, Effect(Clip(1f)));
    }

    [Fact]
    public void Creation_numbers_list_each_use_and_moving_a_sequence_moves_its_clones()
    {
        var handle = new AudioTaskSequenceHandle(null);
        var sequence = AudioSequenceFactory.CreateAudioSequence(handle)!;
        // Id is the number the next creation will take, so it has to be read before the source is
        // made.
        var first = _audio.Factory.Id;
        var source = Effect(Clip(1f));
        sequence.CurrentPlayAudio(source);

        AudioManager.FollowSceneObject(handle, new Vector3(3f, 1f, 0f));

        Assert.Same(source, _audio.Factory.GetActiveAudioObject(first));
        Assert.Equal(new Vector3(3f, 1f, 0f), source.AudioSource!.Transform.Position);
        // No creation has taken the number first + 1 yet.
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.Factory.GetActiveAudioObject(first + 1));
        // The handle already has a sequence, and a second one is refused with null rather than
        // replacing it.
        Assert.Null(AudioSequenceFactory.CreateAudioSequence(handle));
    }

    [Fact]
    public void Only_uses_still_playing_stay_listed_however_many_sounds_were_played()
    {
        var first = _audio.Factory.Id;
        // Each pass takes a new number even when the pool returns the same object, so this uses
        // first to first + 999 and the next sound gets first + 1000.
        for (var i = 0; i < 1000; i++) _audio.Factory.Recycle(Effect(Clip(1f)));
        var playing = Effect(Clip(1f));

        Assert.Equal(1, _audio.Factory.ListedCount);
        Assert.Same(playing, _audio.Factory.GetActiveAudioObject(first + 1000));
        var over = Assert.Throws<ArgumentOutOfRangeException>(() => _audio.Factory.GetActiveAudioObject(first));
        Assert.Contains("finished playing", over.Message);
    }
}
