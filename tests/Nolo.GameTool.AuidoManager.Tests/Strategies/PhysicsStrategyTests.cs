/*
 * Checks which clip a physical contact plays, and where. The velocity tests call
 * PlayPhysicsAudio.VelocityPlayAudio directly and inspect the returned config, so they need no
 * stepping. The others send an AudioInfo with a contact kind through AudioManager.PlayAudio, step
 * the AudioWorld and count playing clips or active sources.
 */
using System.Numerics;
using NoloTool.AM;
using NoloTool.AM.Configs;
using static Nolo.GameTool.AuidoManager.Tests.AudioWorld;

namespace Nolo.GameTool.AuidoManager.Tests.Strategies;

public sealed class PhysicsStrategyTests
{
    private readonly AudioWorld _audio = new();

    private static PlayPhysicsAudio Physics => (PlayPhysicsAudio)AudioManager.GetStrategy(AudioType.PhysicsSoundEffect);

    /// <summary>
    /// With five clips the indices run from 0 to 4. A speed of 10 already reaches the last one, and
    /// 25 stays there instead of running past the end of the list.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(5f, 1)]
    [InlineData(10f, 4)]
    [InlineData(25f, 4)]
    public void Velocity_selection_picks_the_clip_by_speed_over_the_range_width(float speed, int expected)
    {
        var clips = Enumerable.Range(0, 5).Select(i => Clip(0.1f, $"hit {i}")).ToList();
        var entry = new InteractionBase { audioSelectionMode = AudioSelectionMode.Velocity, audioSelectionList = clips };

        var config = Physics.VelocityPlayAudio(new AudioInfo(Vector3.Zero, new Vector3(0f, -speed, 0f), Vector3.UnitY, CollisionType.Collision, true), entry, true);

        Assert.Same(clips[expected], config.AudioClip);
        Assert.Equal((1f, 1f, true), (config.Volume, config.OriginalVolume, config.Is3DAudio));
    }

    /// <summary>
    /// A speed of 5 lies below the range of 20 to 30, yet clip 1 is chosen, because the range
    /// contributes its width of 10 and not its lower bound. The motion is along X here and the
    /// third vector is zero, so neither a downward direction nor that vector is needed for the
    /// choice.
    /// </summary>
    [Fact]
    public void Only_the_width_of_the_velocity_range_counts()
    {
        var clips = Enumerable.Range(0, 5).Select(i => Clip(0.1f, $"hit {i}")).ToList();
        var entry = new InteractionBase { audioSelectionMode = AudioSelectionMode.Velocity, audioSelectionList = clips, velocityRangeMinMax = new Vector2(20f, 30f) };

        Assert.Same(clips[1], Physics.VelocityPlayAudio(new AudioInfo(Vector3.Zero, Vector3.UnitX * 5f, Vector3.Zero, CollisionType.Collision, false), entry, false).AudioClip);
    }

    /// <summary>
    /// One entry carries a clip for each contact kind, so the three requests show that the kind in
    /// AudioInfo selects the clip.
    /// </summary>
    [Fact]
    public void Contacts_play_their_slide_roll_or_collision_clip_where_they_happen()
    {
        var slide = Clip(0.5f, "slide");
        var roll = Clip(0.5f, "roll");
        var hit = Clip(0.5f, "hit");
        var filter = new InteractionFilters { AudioType = AudioType.PhysicsSoundEffect, IncludeTags = 1, InteractionBaseList = [new InteractionBase { slideAudio = slide, rollAudio = roll, audioSelectionList = [hit] }] };
        var material = Material(filter);

        AudioManager.PlayAudio(material, 1, new AudioInfo(new Vector3(2f, 0f, 0f), CollisionType.Slide, true));
        AudioManager.PlayAudio(material, 1, new AudioInfo(Vector3.Zero, CollisionType.Roll, false));
        AudioManager.PlayAudio(material, 1, new AudioInfo(Vector3.Zero, CollisionType.Collision, false));
        _audio.Step();

        Assert.Equal((1, 1, 1), (_audio.Playing(slide), _audio.Playing(roll), _audio.Playing(hit)));
        // The slide was the first of three requests, so its source has the id three below the next
        // free one. It is the one requested with true, hence the spatial blend of 1 at its contact
        // position.
        var slider = AudioSourceObjectFactory.Inst.GetActiveAudioObject(AudioSourceObjectFactory.Inst.Id - 3);
        Assert.Equal((new Vector3(2f, 0f, 0f), 1f), (slider.AudioSource!.Transform.Position, slider.AudioSource.SpatialBlend));
        // The clips last 0.5 s, so after 0.7 s more their sources must have been released.
        _audio.StepSeconds(0.7f);
        Assert.Equal(0, AudioSourceObjectFactory.Inst.ActiveCount);
    }

    /// <summary>
    /// Covers a filter without entries, a velocity choice from an empty clip list and a slide
    /// without a slide clip. Such requests still get a handle of their own, with an id above 1.
    /// </summary>
    [Fact]
    public void Missing_clips_and_entries_play_nothing_and_return_the_handle()
    {
        var empty = Material(new InteractionFilters { AudioType = AudioType.PhysicsSoundEffect, IncludeTags = 1 });
        var noClips = Material(new InteractionFilters
        {
            AudioType = AudioType.PhysicsSoundEffect,
            IncludeTags = 1,
            InteractionBaseList = [new InteractionBase { audioSelectionMode = AudioSelectionMode.Velocity }],
        });

        var handles = new[]
        {
            AudioManager.PlayAudio(empty, 1, AudioInfo.Null),
            AudioManager.PlayAudio(noClips, 1, new AudioInfo(Vector3.Zero, Vector3.One, Vector3.Zero, CollisionType.Collision, false)),
            AudioManager.PlayAudio(noClips, 1, new AudioInfo(Vector3.Zero, CollisionType.Slide, false)),
        };
        _audio.Step();

        Assert.All(handles, handle => Assert.True(handle.Id > 1));
        Assert.Equal(0, AudioSourceObjectFactory.Inst.ActiveCount);
    }

    /// <summary>
    /// The filter holds an entry on purpose, since a filter without entries plays nothing. The
    /// exception leaves PlayAudio itself, so no step is needed to see it.
    /// </summary>
    [Fact]
    public void An_unknown_contact_kind_is_an_argument_error()
    {
        var material = Material(new InteractionFilters { AudioType = AudioType.PhysicsSoundEffect, IncludeTags = 1, InteractionBaseList = [new InteractionBase()] });

        Assert.Throws<ArgumentOutOfRangeException>(() => AudioManager.PlayAudio(material, 1, new AudioInfo(Vector3.Zero, (CollisionType)7, false)));
    }
}
