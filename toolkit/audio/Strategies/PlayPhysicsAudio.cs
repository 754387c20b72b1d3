using NoloTool.AM.AudioControl;
using NoloTool.AM.Base;
using NoloTool.AM.Configs;

namespace NoloTool.AM;

/// <summary>Plays physics-contact filters: a collision clip chosen by chance or by impact speed, or the slide or roll clip.</summary>
public sealed class PlayPhysicsAudio : AudioPlayBase
{
    private readonly EntryStart _start;

    /// <summary>A physics-sound strategy.</summary>
    public PlayPhysicsAudio() => _start = (filter, index, sequence, info, ended) => CreateAudio(filter.InteractionBaseList[index], sequence, info, ended);

    /// <summary>
    /// Plays the filter's physics entries by its play way, choosing each clip by the contact's kind and speed; the
    /// returned handle names the request.
    /// </summary>
    public override AudioTaskSequenceHandle PlayerAudioTask(InteractionFilters interaction, AudioInfo audioInfo)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        return PlayRequest(interaction, interaction.InteractionBaseList, audioInfo, _start);
    }

    /// <summary>
    /// The collision config chosen by impact speed: the speed over the width of the entry's velocity range picks the
    /// clip (softest first); it does not scale the volume. The clip is none when the entry has no clips.
    /// </summary>
    public AudioPlayConfig VelocityPlayAudio(AudioInfo info, InteractionBase entry, bool is3DAudio)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var width = entry.velocityRangeMinMax.Y - entry.velocityRangeMinMax.X;
        var speed = info.Velocity.Length();
        var s = width > 0f ? Math.Clamp(speed / width, 0f, 1f) : speed > 0f ? 1f : 0f;
        if (entry.scaleVolumeWithVelocity) s = Math.Clamp(entry.volumeScaleCurve.Evaluate(s), 0f, 1f);
        var clips = entry.audioSelectionList;
        var clip = clips.Count == 0 ? null : clips[Math.Max((int)Math.Round(clips.Count * s, MidpointRounding.ToEven) - 1, 0)];
        var random = Random;
        var v = random.Range(entry.volumeRandomnessMinMAX.X, entry.volumeRandomnessMinMAX.Y);
        var p = random.Range(entry.pitchRandomnessMinMAX.X, entry.pitchRandomnessMinMAX.Y);
        return new AudioPlayConfig(v, v * audioVolume, p, false, clip, null, is3DAudio);
    }

    // A contact clip never loops, so its end always hands on.
    private bool CreateAudio(InteractionBase entry, AudioQueueSequence sequence, AudioInfo info, Action<bool>? continuation)
    {
        if (sequence.IsStopSequence) return false;
        var source = info.CollisionType switch
        {
            CollisionType.Roll => ContactSource(entry.rollAudio, entry, info),
            CollisionType.Slide => ContactSource(entry.slideAudio, entry, info),
            CollisionType.Collision => CollisionSource(entry, info),
            _ => throw new ArgumentOutOfRangeException(nameof(info), info.CollisionType, "A contact is a Collision, a Slide or a Roll."),
        };
        if (source is null) return false;
        source.SetPosition(info.Position);
        sequence.CurrentPlayAudio(source);
        source.Play(0f);
        AudioSourceObjectFactory.Inst.CompleteAutoRecycle(source, 0f, null);
        source.OnAudioRecycleComplete += _ =>
        {
            if (sequence.IsStopSequence)
            {
                sequence.RecycleAudio(source);
                return;
            }
            continuation?.Invoke(false);
            sequence.RecycleAudio(source);
        };
        return true;
    }

    private AudioSourceObject? CollisionSource(InteractionBase entry, AudioInfo info)
    {
        var config = entry.audioSelectionMode switch
        {
            AudioSelectionMode.Velocity => VelocityPlayAudio(info, entry, info.Is3dAudio),
            AudioSelectionMode.Random => RandomVolume(entry, false, info.Is3dAudio),
            _ => throw new ArgumentOutOfRangeException(nameof(entry), entry.audioSelectionMode, "A collision clip is chosen at Random or by Velocity."),
        };
        return config.AudioClip is null ? null : AudioSourceObjectFactory.Inst.Create(config, entry.audioSourceTemplate);
    }

    // The strategy's volume does not apply to sliding and rolling.
    private static AudioSourceObject? ContactSource(Engine.Audio.AudioClip? clip, InteractionBase entry, AudioInfo info) =>
        clip is null ? null : AudioSourceObjectFactory.Inst.Create(new AudioPlayConfig(1f, 1f, 1f, false, clip, null, info.Is3dAudio), entry.audioSourceTemplate);
}
