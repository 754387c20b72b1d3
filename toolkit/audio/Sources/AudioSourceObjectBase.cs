using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Scenes;
using NoloTool.ObjectPool;
using NoloTool.Debug;

namespace NoloTool.AM;

/// <summary>
/// Wraps one private clone of an audio source and plays one clip on it: the volume model with its fade factor,
/// the hooks the playback strategies drive, and the return to the pool when the clip is over or its scene unloads.
/// </summary>
public abstract class AudioSourceObjectBase : IObjectDispose
{
    /// <summary>Whether the object is playing, paused or stopped.</summary>
    protected AudioState audioState = AudioState.Stop;
    /// <summary>The private clone of the template the object plays on, while it is in use.</summary>
    protected AudioSource? audioSource;
    /// <summary>The template the clone was made from.</summary>
    protected AudioSource? originalAudioSource;
    /// <summary>True while the object is in use, not lying in the pool.</summary>
    protected bool isActive;
    /// <summary>True while the object is muted.</summary>
    protected bool isMute;

    /// <summary>The strategy's volume factor currently applied.</summary>
    protected float volumeControl = 1f;

    /// <summary>The base volume of the current play.</summary>
    protected float originalVolume;

    /// <summary>The current fade factor.</summary>
    protected float _tmpTime = 1f;

    /// <summary>The object's number in its factory.</summary>
    protected int id;
    /// <summary>The scene the object belongs to; its unloading recycles the object.</summary>
    protected Scene? _scene;

    /// <summary>Runs while the object is being recycled: after its clone was stopped and reset, before it enters the pool.</summary>
    public Action<AudioSourceObjectBase>? OnAudioRecycleComplete;

    /// <summary>Runs when the object is taken from the pool.</summary>
    public Action<AudioSourceObjectBase>? OnCreate;

    /// <summary>Runs when the object actually starts, also at the end of a delay.</summary>
    public Action<AudioSourceObjectBase>? OnPlay;

    /// <summary>Runs at the start of a stop.</summary>
    public Action<AudioSourceObjectBase>? OnStop;

    /// <summary>What the object calls to have itself recycled (the factory's handler).</summary>
    public Action<AudioSourceObjectBase>? OnRecycleAudio;

    private Action<Scene, Scene>? _onSceneChange;
    private Action<Scene, LoadSceneMode>? _onLoadScene;
    private Action<Scene>? _onSceneUnloaded;
    private SceneRegistry? _scenes;

    /// <summary>The template the clone was made from, which is also this object's pool key.</summary>
    public AudioSource? OriginalAudioSource => originalAudioSource;

    /// <summary>True while the object is in use, not lying in the pool.</summary>
    public virtual bool IsActive => isActive;

    /// <summary>The object's number in its factory.</summary>
    public int Id => id;

    /// <summary>The private clone of the template the object plays on, while it is in use.</summary>
    public virtual AudioSource? AudioSource => audioSource;

    /// <summary>Counts the times this object has been recycled: what a stale timer or record compares against.</summary>
    internal int UseCount { get; private set; }

    /// <summary>The factory's creation number of the current use.</summary>
    internal int CreationNumber { get; set; }

    /// <summary>The scene this object belongs to, or none.</summary>
    internal Scene? Scene => _scene;

    /// <summary>Clones the template, names the clone after its id, files it under the root and subscribes to scene notifications.</summary>
    internal void Init(AudioSource template, int objectId, Transform root)
    {
        originalAudioSource = template;
        id = objectId;
        audioSource = template.CloneOnNewObject(root);
        audioSource.SceneObject.Name += objectId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isActive = true;
        audioState = AudioState.Stop;
        var world = audioSource.World;
        _scenes = world.Scenes;
        _scene = _scenes.ActiveScene;
        _onSceneChange = OnSceneChange;
        _onLoadScene = OnLoadScene;
        _onSceneUnloaded = OnSceneUnloaded;
        _scenes.ActiveSceneChanged += _onSceneChange;
        _scenes.SceneLoaded += _onLoadScene;
        _scenes.SceneUnloaded += _onSceneUnloaded;
    }

    /// <summary>Sets clip, pitch and volume for a play; <paramref name="volume"/> is the base volume times the strategy's factor.</summary>
    internal void InitAudio(float baseVolume, AudioClip? clip, float volume, float pitch)
    {
        var clone = audioSource!;
        clone.Clip = clip;
        clone.Pitch = pitch;
        clone.Volume = volume;
        originalVolume = baseVolume;
        // The factor is what the strategy contributed, so that a fade or a later volume change multiplies the
        // base volume by it once, not twice.
        volumeControl = baseVolume > 0f ? volume / baseVolume : 1f;
        _tmpTime = 1f;
    }

    /// <summary>A strategy's volume changed: the clone follows at once while the object is in use.</summary>
    public void Volume(float v)
    {
        if (!isActive) return;
        volumeControl = v;
        if (audioSource is { IsDestroyed: false } clone) clone.Volume = _tmpTime * originalVolume * v;
    }

    /// <summary>Moves the clone while the object is in use.</summary>
    public void SetPosition(Vector3 position)
    {
        if (isActive && audioSource is { IsDestroyed: false } clone) clone.Transform.Position = position;
    }

    /// <summary>One step of a fade-in at progress <paramref name="t"/>.</summary>
    protected void FadeInStep(float t, Curve? curve)
    {
        var f = curve?.Evaluate(t) ?? t;
        _tmpTime = f;
        if (audioSource is { IsDestroyed: false } clone) clone.Volume = Math.Clamp(originalVolume * volumeControl * f, 0f, 1f);
    }

    /// <summary>One step of a fade-out at progress <paramref name="t"/>; returns true when the fade is over.</summary>
    protected bool FadeOutStep(float t, Curve? curve)
    {
        var f = curve?.Evaluate(t) ?? 1f - t;
        _tmpTime = f;
        if (audioSource is { IsDestroyed: false } clone) clone.Volume = Math.Clamp(originalVolume * volumeControl * f, 0f, 1f);
        return t >= 1f;
    }

    /// <summary>Called when the active scene changes; the base does nothing.</summary>
    public virtual void OnSceneChange(Scene oldScene, Scene newScene)
    {
    }

    /// <summary>Every object in use adopts a newly loaded scene.</summary>
    public virtual void OnLoadScene(Scene scene, LoadSceneMode mode)
    {
        if (isActive) _scene = scene;
    }

    /// <summary>An object in use whose scene was unloaded has itself recycled.</summary>
    public virtual void OnSceneUnloaded(Scene scene)
    {
        if (!isActive || !ReferenceEquals(_scene, scene)) return;
        Log.DevLog("Unload And Recycle");
        OnRecycleAudio?.Invoke(this);
    }

    /// <summary>Taken from the pool: joins the active scene, in use and stopped, then runs <see cref="OnCreate"/>.</summary>
    public virtual void OnFetch()
    {
        _scene = _scenes?.ActiveScene;
        isActive = true;
        audioState = AudioState.Stop;
        OnCreate?.Invoke(this);
    }

    /// <summary>Handed back to the pool: the clone is stopped and reset to its template, then the hooks run once more and are cleared.</summary>
    public virtual void OnRecycle()
    {
        if (audioSource is not { IsDestroyed: false } clone) return;
        isActive = false;
        UseCount++;
        CancelPending();
        isMute = false;
        clone.Mute = false;
        _scene = null;
        clone.Stop();
        clone.Clip = null;
        audioState = AudioState.Stop;
        originalVolume = 1f;
        volumeControl = 1f;
        _tmpTime = 1f;
        if (originalAudioSource is { } template)
        {
            clone.Volume = template.Volume;
            clone.Pitch = template.Pitch;
            clone.SpatialBlend = template.SpatialBlend;
            clone.Priority = template.Priority;
        }
        OnAudioRecycleComplete?.Invoke(this);
        OnAudioRecycleComplete = null;
        OnCreate = null;
        OnPlay = null;
        OnStop = null;
        OnRecycleAudio = null;
    }

    /// <summary>Released by the pool for good: unsubscribes, destroys the clone and forgets everything.</summary>
    public virtual void OnDispose()
    {
        UseCount++;
        CancelPending();
        if (_scenes is not null)
        {
            _scenes.ActiveSceneChanged -= _onSceneChange;
            _scenes.SceneLoaded -= _onLoadScene;
            _scenes.SceneUnloaded -= _onSceneUnloaded;
        }
        OnRecycleAudio = null;
        if (audioSource is { IsDestroyed: false, SceneObject.IsDestroyed: false } clone) clone.World.Destroy(clone.SceneObject);
        _scene = null;
        audioSource = null;
        originalAudioSource = null;
        isActive = false;
        originalVolume = 0f;
        audioState = AudioState.Stop;
    }

    /// <summary>Cancels timers that belong to the current use (a delayed start, the end-of-clip timer).</summary>
    protected virtual void CancelPending()
    {
    }
}
