using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using NoloTool.AM.Base;
using NoloTool.Debug;
using NoloTool.ObjectPool;

namespace NoloTool.AM.AudioControl;

/// <summary>
/// The source objects playing for one request, registered under the request's handle id so that the request can
/// be stopped, started again or moved. It leaves the registry when its last source leaves it.
/// </summary>
public class AudioQueueSequence : IAudioQueuePlayControl, IAudioVolumeControl, IAudioControlBase, IObjectDispose
{
    private bool _isActivity;
    private float _audioVolume = 1f;
    private Transform? _parent;
    private readonly List<IAudioControl> _audioSourceObjects = new();

    /// <summary>The handle this sequence is registered under.</summary>
    public AudioTaskSequenceHandle key;

    /// <summary>An empty, active sequence, ready to take the sources of one request.</summary>
    public AudioQueueSequence()
    {
        Log.DevWarning("Create");
        _isActivity = true;
    }

    /// <summary>Set by <see cref="Stop"/>: the strategies make no new source for this sequence.</summary>
    public bool IsStopSequence { get; private set; }

    /// <summary>Set by <see cref="Stop"/>: the request is over and its sources were stopped.</summary>
    public bool IsStopCurrent { get; private set; }

    /// <summary>The sources playing for the request now.</summary>
    public IReadOnlyList<IAudioControl> Sources => _audioSourceObjects;

    /// <summary>The sequence's own volume, stored by <see cref="SetVolume"/>.</summary>
    public virtual float AudioVolume => _audioVolume;

    /// <summary>Moves every source's clone to <paramref name="position"/>.</summary>
    public virtual void SetTransform(Vector3 position)
    {
        foreach (var source in _audioSourceObjects)
        {
            if (source.AudioSource is { IsDestroyed: false } clone) clone.Transform.Position = position;
        }
    }

    /// <summary>Stores the sequence volume; the sources' volumes are not changed.</summary>
    public virtual void SetVolume(float volume) => _audioVolume = volume;

    /// <summary>Adds a source that plays for this request.</summary>
    public void CurrentPlayAudio(AudioSourceObject sourceObject)
    {
        ArgumentNullException.ThrowIfNull(sourceObject);
        if (_parent is not null && sourceObject.AudioSource is { } clone) clone.Transform.SetParent(_parent);
        _audioSourceObjects.Add(sourceObject);
    }

    /// <summary>Releases a source; when it was the last, the sequence is unregistered and pooled.</summary>
    public void RecycleAudio(IAudioControl control)
    {
        _audioSourceObjects.Remove(control);
        if (_audioSourceObjects.Count != 0 || !_isActivity) return;
        AudioSequenceFactory.RecycleAudioSequence(this);
        Log.DevLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "回收 audioQueue , {0}", AudioPool.Instance.GetLength<AudioQueueSequence>()));
    }

    /// <summary>Starts every source that is not playing (waiting or paused ones), after <paramref name="delayPlayTime"/> seconds.</summary>
    [SuppressMessage("Naming", "CA1725:Parameter names should match base declaration", Justification = "The sequence's callers know this delay as delayPlayTime; the interface keeps its own shorter name, time.")]
    public virtual void Play(float delayPlayTime)
    {
        var count = _audioSourceObjects.Count;
        for (var i = 0; i < count && i < _audioSourceObjects.Count; i++)
        {
            var source = _audioSourceObjects[i];
            if (!source.IsActive || source.AudioState != AudioState.Play) source.Play(delayPlayTime);
        }
    }

    /// <summary>Toggles muting on every source of the request.</summary>
    public virtual void Mute()
    {
        for (var i = 0; i < _audioSourceObjects.Count; i++) _audioSourceObjects[i].Mute();
    }

    /// <summary>Pauses every playing source of the request; <see cref="Play"/> resumes them.</summary>
    public virtual void Pause()
    {
        for (var i = 0; i < _audioSourceObjects.Count; i++) _audioSourceObjects[i].Pause();
    }

    /// <summary>Ends the request: no new sources; every source leaves the sequence and stops, the last first.</summary>
    public virtual void Stop()
    {
        IsStopCurrent = true;
        IsStopSequence = true;
        for (var i = _audioSourceObjects.Count - 1; i >= 0; i--)
        {
            if (i >= _audioSourceObjects.Count) continue;
            var source = _audioSourceObjects[i];
            RecycleAudio(source);
            source.Stop();
        }
    }

    /// <summary>Called by the pool when the sequence is handed out for a new request: it takes sources again.</summary>
    public virtual void OnFetch()
    {
        _isActivity = true;
        IsStopSequence = false;
    }

    /// <summary>
    /// Called by the pool when the sequence is taken back: forgets its handle, its parent and its sources.
    /// </summary>
    public virtual void OnRecycle()
    {
        _isActivity = false;
        key = AudioTaskSequenceHandle.Null;
        _parent = null;
        _audioSourceObjects.Clear();
    }

    /// <summary>Called by the pool when the sequence is dropped: forgets its sources.</summary>
    public virtual void OnDispose() => _audioSourceObjects.Clear();
}
