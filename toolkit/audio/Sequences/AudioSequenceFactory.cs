using NoloTool.AM.Base;
using NoloTool.AM.Configs;
using NoloTool.AM.Internal;
using NoloTool.Debug;

namespace NoloTool.AM.AudioControl;

/// <summary>The registry of playing requests: handle id → sequence.</summary>
public static class AudioSequenceFactory
{
    private static Dictionary<int, AudioQueueSequence> _tasksPerformedMap => AudioContext.Current.Sequences;

    /// <summary>Registers a pooled (or new) sequence under the handle; none, with a development warning, when the id is taken.</summary>
    public static AudioQueueSequence? CreateAudioSequence(AudioTaskSequenceHandle handle, SEAudioClips? seAudioClips = null)
    {
        var map = _tasksPerformedMap;
        if (map.ContainsKey(handle.Id))
        {
            Log.DevWarning("重复的任务");
            return null;
        }
        var sequence = AudioPool.Instance.FetchObject<AudioQueueSequence>() ?? new AudioQueueSequence();
        sequence.key = handle;
        map.Add(handle.Id, sequence);
        return sequence;
    }

    /// <summary>The sequence of a request still playing, or none.</summary>
    public static IAudioQueuePlayControl? GetAudioSequence(AudioTaskSequenceHandle handle) =>
        _tasksPerformedMap.TryGetValue(handle.Id, out var sequence) ? sequence : null;

    /// <summary>Unregisters a sequence and returns it to the pool.</summary>
    public static void RecycleAudioSequence(AudioQueueSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        _tasksPerformedMap.Remove(sequence.key.Id);
        AudioPool.Instance.RecycleObject(sequence);
    }

    /// <summary>How many requests are registered now.</summary>
    public static int Count => _tasksPerformedMap.Count;
}
