using Engine;
using Engine.Audio;
using NoloTool.AM.Base;
using NoloTool.AM.Internal;
using NoloTool.DI;
using NoloTool.SmallTools;

namespace NoloTool.AM;

/// <summary>
/// Creates or reuses source objects (pooled per kind and template), keeps the default template and the root all
/// clones live under, and schedules the return of a source to the pool when its clip is over.
/// </summary>
public sealed class AudioSourceObjectFactory
{
    private readonly HashSet<AudioSourceObjectBase> _activePlayAllAudio = new(ReferenceEqualityComparer.Instance);
    // Creation number → object, for the uses still playing only: a list of every creation ever made would grow for
    // as long as the game runs, one entry per sound.
    private readonly Dictionary<int, AudioSourceObjectBase> _allPlayAllAudios = new();
    private readonly AudioSource _defaultAudioSource;
    private readonly Action<AudioSourceObjectBase> _onRecycleAudio;

    /// <summary>The counter of created source objects; each creation takes the current value.</summary>
    public int Id;

    internal AudioSourceObjectFactory(World world)
    {
        var holder = world.CreateObject("DefaultAudioSource");
        holder.SurvivesSceneChange = true;
        _defaultAudioSource = holder.AddComponent(new AudioSource());
        var root = world.CreateObject("AudioSourceRoot");
        root.SurvivesSceneChange = true;
        AudioSourceRoot = root.Transform;
        _onRecycleAudio = OnRecycleAudio;
    }

    /// <summary>The factory of the current world, made on first use.</summary>
    public static AudioSourceObjectFactory Inst => AudioContext.Current.Factory;

    /// <summary>The transform every clone lives under.</summary>
    public Transform AudioSourceRoot { get; }

    /// <summary>The source with the engine's default settings that stands in for a missing template.</summary>
    public AudioSource DefaultAudioSource => _defaultAudioSource;

    /// <summary>Source objects in use now.</summary>
    public int ActiveCount => _activePlayAllAudio.Count;

    /// <summary>A physics-sound object playing <paramref name="audioPlayConfig"/>, copied from <paramref name="audioSource"/> (none: the default).</summary>
    public AudioSourceObject Create(AudioPlayConfig audioPlayConfig, AudioSource? audioSource) => Create<AudioSourceObject>(audioPlayConfig, audioSource);

    /// <summary>A sound-effect or music object playing <paramref name="audioPlayConfig"/>.</summary>
    public AudioSourceSoundEffectObject CreateSoundEffect(AudioPlayConfig audioPlayConfig, AudioSource? audioSource) =>
        Create<AudioSourceSoundEffectObject>(audioPlayConfig, audioSource);

    /// <summary>Takes an idle object of kind <typeparamref name="T"/> made from the template, or makes one, and sets it up to play.</summary>
    public T Create<T>(AudioPlayConfig config, AudioSource? template) where T : AudioSourceObject, new()
    {
        var isDefault = template is null;
        template ??= _defaultAudioSource;
        // Each kind has its own pool under a template, so an idle object of the other kind is never handed out here.
        var obj = AudioPool.Instance.FetchObject<T>(template);
        if (obj is null)
        {
            obj = new T();
            obj.Init(template, Id, AudioSourceRoot);
        }
        if (isDefault && config.Is3DAudio) obj.AudioSource!.SpatialBlend = 1f;
        obj.InitAudio(config.OriginalVolume, config.AudioClip, config.Volume, config.Pitch);
        obj.AudioLoop(config.IsLoop);
        obj.OnRecycleAudio += _onRecycleAudio;
        obj.CreationNumber = Id;
        _allPlayAllAudios[Id] = obj;
        _activePlayAllAudio.Add(obj);
        Id++;
        return obj;
    }

    /// <summary>Returns an object in use to its pool: its clone is reset, its recycled hook runs, then it is filed.</summary>
    public void Recycle(AudioSourceObjectBase sourceObject)
    {
        ArgumentNullException.ThrowIfNull(sourceObject);
        if (!sourceObject.IsActive) return;
        sourceObject.OnRecycleAudio -= _onRecycleAudio;
        var clone = sourceObject.AudioSource;
        var template = sourceObject.OriginalAudioSource!;
        if (clone is { IsDestroyed: false })
        {
            if (ReferenceEquals(template, _defaultAudioSource)) clone.SpatialBlend = 0f;
            clone.Transform.SetParent(AudioSourceRoot);
        }
        // The object's recycle step (and the continuation it runs) completes before the object is filed, so a
        // source created by that continuation can never be this same object.
        AudioPool.Instance.RecycleObject(TypeKey.OfInstance(sourceObject), sourceObject, template);
        _activePlayAllAudio.Remove(sourceObject);
        _allPlayAllAudios.Remove(sourceObject.CreationNumber);
    }

    /// <summary>The handler hooked into every object's <see cref="AudioSourceObjectBase.OnRecycleAudio"/>.</summary>
    public void OnRecycleAudio(AudioSourceObjectBase sourceObject) => Recycle(sourceObject);

    /// <summary>
    /// Schedules the end of the object's clip: after (clip length − <paramref name="fadeOutDuration"/>) seconds it fades
    /// out over <paramref name="fadeOutDuration"/>, or is recycled at once when that is 0. The timer belongs to the
    /// object's current use and is dropped when the object is recycled first.
    /// </summary>
    public TimeTweenTag CompleteAutoRecycle(AudioSourceObject sourceObject, float fadeOutDuration, Curve? fadeOutCurve)
    {
        ArgumentNullException.ThrowIfNull(sourceObject);
        if (sourceObject.AudioSource?.Clip is not { } clip) return TimeTweenTag.Null;
        var use = sourceObject.UseCount;
        var tag = AudioTimer.Instance.StartTimer(clip.Length - fadeOutDuration, progress =>
        {
            if (progress < 1f || use != sourceObject.UseCount) return;
            sourceObject.EndOfClipTimer = TimeTweenTag.Null;
            if (fadeOutDuration != 0f && sourceObject is IBGMAudioControl fading) fading.SetFadeOut(fadeOutDuration, fadeOutCurve);
            else Recycle(sourceObject);
        });
        sourceObject.EndOfClipTimer = tag;
        return tag;
    }

    /// <summary>The object of the <paramref name="id"/>-th creation while that use is playing (a reused object has a number per use).</summary>
    /// <exception cref="ArgumentOutOfRangeException">No creation has that number, or its use is over and the object is back in the pool.</exception>
    public AudioSourceObjectBase GetActiveAudioObject(int id)
    {
        if (_allPlayAllAudios.TryGetValue(id, out var obj)) return obj;
        throw new ArgumentOutOfRangeException(nameof(id), id, id >= 0 && id < Id
            ? $"Source creation {id} has finished playing and its object went back to the pool."
            : $"No source object was created with number {id}; numbers run from 0 to {Id - 1}.");
    }

    /// <summary>How many creation numbers can still be looked up (the uses still playing).</summary>
    public int ListedCount => _allPlayAllAudios.Count;

    /// <summary>Disposes the audio pool and forgets every object; the id counter keeps its value.</summary>
    public void Display()
    {
        AudioPool.Instance.Dispose();
        _activePlayAllAudio.Clear();
        _allPlayAllAudios.Clear();
    }
}
