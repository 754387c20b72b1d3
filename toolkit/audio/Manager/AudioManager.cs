using System.Numerics;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;
using NoloTool.AM.Internal;

namespace NoloTool.AM;

/// <summary>
/// The audio subsystem's entry point: plays a material's first filter that accepts a target tag mask, controls a
/// request through its handle, and sets the volume of each kind of sound and the global volume.
/// </summary>
public static class AudioManager
{
    /// <summary>A target mask that plays nothing at all (tags 0 and 5 together).</summary>
    public const int SilentTargetTag = 33;

    private static AudioPlayBase[]? _audioPlayBases
    {
        get => AudioContext.Current.Strategies;
        set => AudioContext.Current.Strategies = value;
    }

    /// <summary>The last global volume set.</summary>
    public static float GlobalVolume
    {
        get => AudioContext.Current.GlobalVolume;
        private set => AudioContext.Current.GlobalVolume = value;
    }

    /// <summary>The strategy of a kind of sound, made on first use.</summary>
    public static AudioPlayBase GetStrategy(AudioType type)
    {
        Inti();
        var index = (int)type;
        return index is >= 0 and < 3 ? _audioPlayBases![index] : throw new ArgumentOutOfRangeException(nameof(type), type, "The kinds of sound are BGM, SoundEffect and PhysicsSoundEffect.");
    }

    /// <summary>Makes the three strategies (music, sound effects, physics sounds) when they do not exist yet.</summary>
    public static void Inti()
    {
        var context = AudioContext.Current;
        if (context.Strategies is not null) return;
        var world = context.World;
        context.Strategies = [new PlayBgm { Owner = world }, new PlaySoundEffect { Owner = world }, new PlayPhysicsAudio { Owner = world }];
    }

    /// <summary>
    /// Plays the first filter of <paramref name="self"/> that accepts <paramref name="targetAudioTag"/> and returns its
    /// handle; the all-zero handle when none accepts, <see cref="AudioTaskSequenceHandle.Null"/> for the mask 33.
    /// </summary>
    public static AudioTaskSequenceHandle PlayAudio(AudioMaterial self, int targetAudioTag, AudioInfo audioInfo)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (targetAudioTag == SilentTargetTag) return AudioTaskSequenceHandle.Null;
        Inti();
        foreach (var filter in self.interactionFilterList)
        {
            if (!Accepts(filter, targetAudioTag)) continue;
            var index = (int)filter.AudioType;
            if (index is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(self), filter.AudioType, $"Filter \"{filter.Name}\" has an audio type that is not BGM, SoundEffect or PhysicsSoundEffect.");
            return _audioPlayBases![index].PlayerAudioTask(filter, audioInfo);
        }
        return default;
    }

    /// <summary>Whether a filter accepts a target mask; every comparison is on signed 32-bit integers.</summary>
    public static bool Accepts(InteractionFilters filter, int targetAudioTag)
    {
        ArgumentNullException.ThrowIfNull(filter);
        var x = targetAudioTag & filter.ExcludeTags;
        if (filter.ExcludeTagsExact ? x == filter.ExcludeTags : x > 0) return false;
        var y = targetAudioTag & filter.IncludeTags;
        return filter.IncludeTagsExact ? y == filter.IncludeTags : y > 0;
    }

    /// <summary>Stops the request, if it is still playing.</summary>
    public static void Stop(AudioTaskSequenceHandle test) => AudioSequenceFactory.GetAudioSequence(test)?.Stop();

    /// <summary>Starts every source of the request that is not playing (waiting or paused ones), if it is still playing.</summary>
    public static void Play(AudioTaskSequenceHandle test) => AudioSequenceFactory.GetAudioSequence(test)?.Play(0f);

    /// <summary>Moves every sound of the request to <paramref name="position"/>, if it is still playing.</summary>
    public static void FollowSceneObject(AudioTaskSequenceHandle ids, Vector3 position) => AudioSequenceFactory.GetAudioSequence(ids)?.SetTransform(position);

    /// <summary>Sets the volume of one kind of sound; its effective volume becomes the global volume times it.</summary>
    public static void SetVolume(AudioType soundEffect, float seVolume) => GetStrategy(soundEffect).SetVolume(seVolume);

    /// <summary>Sets the global volume of every kind of sound.</summary>
    public static void SetGlobalVolume(float volume)
    {
        GlobalVolume = volume;
        Inti();
        foreach (var strategy in _audioPlayBases!) strategy.SetGlobalAudioVolume(volume);
    }
}
