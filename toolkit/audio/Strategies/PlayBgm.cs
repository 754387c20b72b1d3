using NoloTool.AM.AudioControl;
using NoloTool.AM.Base;
using NoloTool.AM.Configs;
using NoloTool.SmallTools;

namespace NoloTool.AM;

/// <summary>
/// Plays music filters. A new music request hands over from whatever music is recorded: the old tracks fade out
/// (when their entries ask for it) or stop, and their requests end; the members of one synchronous group join.
/// </summary>
public sealed class PlayBgm : AudioPlayBase
{
    private readonly Queue<TransitionAudioInfo> _audioSourceObjects = new();
    private readonly EntryStart _start;

    /// <summary>A music strategy with an empty hand-over queue.</summary>
    public PlayBgm() => _start = CreateAudio;

    /// <summary>The records of music that started and has not been handed over yet, oldest first.</summary>
    public IReadOnlyCollection<TransitionAudioInfo> TransitionQueue => _audioSourceObjects;

    /// <summary>
    /// Plays the filter's music entries by its play way: music already playing fades out or stops, and its request
    /// ends; the returned handle names the new request.
    /// </summary>
    public override AudioTaskSequenceHandle PlayerAudioTask(InteractionFilters interaction, AudioInfo audioInfo)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        return PlayRequest(interaction, interaction.BGMAudioClipseList, audioInfo, _start);
    }

    /// <summary>
    /// Hands over all recorded music: each record's source fades out (when its entry has fade-out, switch transition
    /// and a positive fade-out) or stops at once, and its end-of-clip timer is stopped. A record whose source has
    /// meanwhile ended and been recycled (and perhaps reused) is dropped without touching that source.
    /// </summary>
    public void StopAllBGMAudio()
    {
        var n = _audioSourceObjects.Count;
        for (var i = 0; i < n; i++)
        {
            var record = _audioSourceObjects.Dequeue();
            if (record.IsCurrent)
            {
                var source = record.AudioSourceObject;
                source.IsHandedOver = true;
                if (record.isFadeOut && record.isSwitchTransition && record.fadeOutDuration > 0f) source.SetFadeOut(record.fadeOutDuration, record.fadeOutCurve);
                else source.Stop();
            }
            AudioTimer.Instance.Stop(record.TimeTweenTag);
        }
    }

    private bool IsRecorded(AudioSourceSoundEffectObject source)
    {
        foreach (var record in _audioSourceObjects)
        {
            if (ReferenceEquals(record.AudioSourceObject, source) && record.IsCurrent) return true;
        }
        return false;
    }

    private bool CreateAudio(InteractionFilters filter, int index, AudioQueueSequence sequence, AudioInfo info, Action<bool>? continuation)
    {
        if (sequence.IsStopSequence) return false;
        var entry = filter.BGMAudioClipseList[index];
        var loopSelf = entry.isLoop && entry.isLoopSelfOrRandomReselect;
        var config = RandomVolume(entry, loopSelf, info.Is3dAudio);
        if (config.AudioClip is null) return false;
        var source = AudioSourceObjectFactory.Inst.CreateSoundEffect(config, entry.audioSourceTemplate);
        ActiveAudioSourceObjects.Add(source);
        sequence.CurrentPlayAudio(source);
        source.SetPosition(info.Position);
        source.IsChangeSceneStopAudio = entry.isChangeSceneAutoStop;

        source.OnAudioRecycleComplete += _ =>
        {
            // The source leaves the volume list on every path: once recycled it may be reused for another sound.
            ActiveAudioSourceObjects.Remove(source);
            // Stopped, or handed over to newer music: the request ends with this source.
            if (sequence.IsStopSequence || source.IsHandedOver)
            {
                sequence.RecycleAudio(source);
                return;
            }
            if (entry.isLoop && !entry.isLoopSelfOrRandomReselect) CreateAudio(filter, index, sequence, info, null);
            continuation?.Invoke(entry.isLoop);
            sequence.RecycleAudio(source);
        };
        source.OnPlay += _ =>
        {
            // A paused track that resumes is already recorded: it must not hand over from itself.
            var resuming = IsRecorded(source);
            if (!resuming && _audioSourceObjects.Count > 0)
            {
                var head = _audioSourceObjects.Peek();
                var joinsGroup = filter.AudioPlayWay == AudioPlayWay.SyncPlay && ReferenceEquals(head.InteractionFilters, filter) && index > 0;
                if (!joinsGroup) StopAllBGMAudio();
            }
            if (entry.isFadeIn) source.SetFadeIn(entry.fadeInDuration, entry.fadeInCurve);
            var timer = TimeTweenTag.Null;
            if (!loopSelf)
            {
                PlaySoundEffect.ShortenFadeOut(entry, source);
                timer = AudioSourceObjectFactory.Inst.CompleteAutoRecycle(source, entry.isFadeOut ? entry.fadeOutDuration : 0f, entry.fadeOutCurve);
            }
            if (!resuming) _audioSourceObjects.Enqueue(new TransitionAudioInfo(source, filter, entry, timer));
        };
        if (entry.isAutoPlay) source.Play(entry.delayPlayTime);
        return true;
    }
}
