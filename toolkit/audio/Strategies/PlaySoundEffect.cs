using NoloTool.AM.AudioControl;
using NoloTool.AM.Base;
using NoloTool.AM.Configs;
using NoloTool.Debug;

namespace NoloTool.AM;

/// <summary>Plays sound-effect filters: one entry by chance, all at once, or one after another; with loops and fades.</summary>
public sealed class PlaySoundEffect : AudioPlayBase
{
    private readonly EntryStart _start;

    /// <summary>A sound-effect strategy.</summary>
    public PlaySoundEffect() => _start = (filter, index, sequence, info, ended) => CreateAudio(filter.SeAudioClipseList[index], sequence, info, ended);

    /// <summary>
    /// Plays the filter's sound-effect entries by its play way; the returned handle names the request.
    /// </summary>
    public override AudioTaskSequenceHandle PlayerAudioTask(InteractionFilters interaction, AudioInfo audioInfo)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        var list = interaction.SeAudioClipseList;
        var handle = PlayRequest(interaction, list, audioInfo, _start);
        if (list.Count > 0 || handle == AudioTaskSequenceHandle.Null) return handle;
        // A sound effect without entries is a configuration fault: it is told, and the request (its empty sequence
        // stays registered) gets no handle.
        Log.DevError("SeAudioClipse Length is 0 ; Name = " + interaction.Name);
        return AudioTaskSequenceHandle.Null;
    }

    private bool CreateAudio(SEAudioClips entry, AudioQueueSequence sequence, AudioInfo info, Action<bool>? continuation)
    {
        if (sequence.IsStopSequence) return false;
        var loopSelf = entry.isLoop && entry.isLoopSelfOrRandomReselect;
        var config = RandomVolume(entry, loopSelf, info.Is3dAudio);
        if (info.PitchShift != 0f) config = new AudioPlayConfig(config.OriginalVolume, config.Volume, config.Pitch * info.PitchFactor, config.IsLoop, config.AudioClip, config.AudioSourceTemplate, config.Is3DAudio);
        // An entry without clips plays nothing rather than failing the request.
        if (config.AudioClip is null) return false;
        var source = AudioSourceObjectFactory.Inst.CreateSoundEffect(config, entry.audioSourceTemplate);
        sequence.CurrentPlayAudio(source);
        source.SetPosition(info.Position);

        source.OnAudioRecycleComplete += _ =>
        {
            if (sequence.IsStopSequence)
            {
                sequence.RecycleAudio(source);
                return;
            }
            if (entry.isLoop && !entry.isLoopSelfOrRandomReselect) CreateAudio(entry, sequence, info, null);
            continuation?.Invoke(entry.isLoop);
            sequence.RecycleAudio(source);
        };
        source.OnPlay += _ =>
        {
            if (entry.isFadeIn) source.SetFadeIn(entry.fadeInDuration, entry.fadeInCurve);
            if (loopSelf) return;
            ShortenFadeOut(entry, source);
            AudioSourceObjectFactory.Inst.CompleteAutoRecycle(source, entry.isFadeOut ? entry.fadeOutDuration : 0f, entry.fadeOutCurve);
        };
        if (entry.isAutoPlay) source.Play(entry.delayPlayTime);
        return true;
    }

    /// <summary>A clip too short for both fades gets half its length as fade-out; the entry keeps the shortened value.</summary>
    internal static void ShortenFadeOut(SEAudioClips entry, AudioSourceObject source)
    {
        var length = source.AudioSource?.Clip?.Length ?? 0f;
        if (length < entry.fadeOutDuration + entry.fadeInDuration) entry.fadeOutDuration = length / 2f;
    }
}
