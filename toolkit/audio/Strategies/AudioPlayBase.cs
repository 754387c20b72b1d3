using System.Collections;
using Engine;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Base;
using NoloTool.AM.Configs;

namespace NoloTool.AM;

/// <summary>
/// A playback strategy: turns one accepted filter and one request into playing sources, and holds the volume of
/// its kind of sound.
/// </summary>
public abstract class AudioPlayBase
{
    /// <summary>The strategy's effective volume factor, the product of its own and the global volume.</summary>
    protected float audioVolume = 1f;
    /// <summary>The strategy's own volume, set for its kind of sound.</summary>
    protected float selfVomule = 1f;
    /// <summary>The global volume the manager applies to every strategy.</summary>
    protected float globalVomule = 1f;

    /// <summary>The playing sources that follow volume changes at once; only music sources are entered.</summary>
    public readonly List<AudioSourceObject> ActiveAudioSourceObjects = new();

    /// <summary>The world whose audio manager made the strategy; none for one made by hand.</summary>
    internal World? Owner { get; set; }

    /// <summary>The random generator of the strategy's world: its volumes, pitches and clips are drawn from it.</summary>
    protected EngineRandom Random => (Owner ?? World.Current).Random;

    /// <summary>The strategy's effective volume factor; setting it applies it to every source in <see cref="ActiveAudioSourceObjects"/>.</summary>
    public float AudioVolume
    {
        get => audioVolume;
        set
        {
            audioVolume = value;
            for (var i = 0; i < ActiveAudioSourceObjects.Count; i++) ActiveAudioSourceObjects[i].Volume(value);
        }
    }

    /// <summary>Sets this kind's own volume; the effective volume becomes the global volume times it.</summary>
    public void SetVolume(float volume)
    {
        selfVomule = volume;
        AudioVolume = globalVomule * volume;
    }

    /// <summary>Applies a global volume; the effective volume becomes this kind's own volume times it.</summary>
    public void SetGlobalAudioVolume(float volume)
    {
        globalVomule = volume;
        AudioVolume = selfVomule * volume;
    }

    /// <summary>Plays <paramref name="interaction"/> for one request and returns the request's handle.</summary>
    public abstract AudioTaskSequenceHandle PlayerAudioTask(InteractionFilters interaction, AudioInfo audioInfo);

    /// <summary>Draws a volume, a pitch and a clip for one play of the entry; the clip is none when the entry has no clips.</summary>
    public virtual AudioPlayConfig RandomVolume(IAudioClipsInfoBase seAudioClips, bool isLoop, bool is3DAudio)
    {
        ArgumentNullException.ThrowIfNull(seAudioClips);
        var random = Random;
        var volumeRange = seAudioClips.VolumeRandomnessMinMAX;
        var pitchRange = seAudioClips.PitchRandomnessMinMAX;
        var v = random.Range(volumeRange.X, volumeRange.Y);
        var p = random.Range(pitchRange.X, pitchRange.Y);
        var clips = seAudioClips.AudioSelectionList;
        var clip = clips.Count == 0 ? null : clips[random.Range(0, clips.Count)];
        return new AudioPlayConfig(v, v * audioVolume, p, isLoop, clip, null, is3DAudio);
    }

    /// <summary>The handle and registered sequence every request starts with; none when the id was already taken.</summary>
    protected static AudioQueueSequence? Register(InteractionFilters filter, out AudioTaskSequenceHandle handle)
    {
        handle = new AudioTaskSequenceHandle(filter);
        return AudioSequenceFactory.CreateAudioSequence(handle);
    }

    /// <summary>
    /// The frame every request shares: registers a sequence under a new handle, then plays <paramref name="entries"/>
    /// by the filter's play way (see <see cref="PlayByWay"/>). The handle is <see cref="AudioTaskSequenceHandle.Null"/>
    /// when the id was already taken; a list without entries plays nothing and its handle still names the (empty)
    /// request.
    /// </summary>
    protected AudioTaskSequenceHandle PlayRequest(InteractionFilters interaction, ICollection entries, AudioInfo info, EntryStart start)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        ArgumentNullException.ThrowIfNull(entries);
        var sequence = Register(interaction, out var handle);
        if (sequence is null) return AudioTaskSequenceHandle.Null;
        if (entries.Count > 0) PlayByWay(interaction, entries, sequence, info, start);
        return handle;
    }

    /// <summary>
    /// Plays the filter's <paramref name="entries"/> its way: one entry by chance, all at once, or one after another,
    /// each starting when the one before ends (a looping entry never hands on; one that cannot play is passed over).
    /// <paramref name="start"/> makes and starts the source of the entry at an index, hands the end of it (and whether
    /// the entry loops) to its last argument, and says whether anything plays.
    /// </summary>
    protected void PlayByWay(InteractionFilters interaction, ICollection entries, AudioQueueSequence sequence, AudioInfo info, EntryStart start)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(start);
        switch (interaction.AudioPlayWay)
        {
            case AudioPlayWay.SequentialPlay:
                SequentialPlay(interaction, 0, entries.Count - 1, sequence, info, start);
                break;
            case AudioPlayWay.RandomPlay:
                start(interaction, Random.Range(0, entries.Count), sequence, info, null);
                break;
            case AudioPlayWay.SyncPlay:
                for (var i = 0; i < entries.Count; i++) start(interaction, i, sequence, info, null);
                break;
            default:
                throw UnknownPlayWay(interaction);
        }
    }

    private static void SequentialPlay(InteractionFilters filter, int index, int length, AudioQueueSequence sequence, AudioInfo info, EntryStart start)
    {
        for (; index <= length; index++)
        {
            var current = index;
            var made = start(filter, current, sequence, info, isLoop =>
            {
                if (isLoop) return;
                var next = current + 1;
                if (next <= length) SequentialPlay(filter, next, length, sequence, info, start);
            });
            if (made || sequence.IsStopSequence) return;
        }
    }

    /// <summary>The error for a filter whose play way is none of the three.</summary>
    protected static ArgumentOutOfRangeException UnknownPlayWay(InteractionFilters filter) =>
        new(nameof(filter), filter.AudioPlayWay, $"Filter \"{filter.Name}\" has a play way that is not SequentialPlay, RandomPlay or SyncPlay.");
}
