using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Logging;

namespace Game.Sound;

/// <summary>
/// Gets the game's sound ready beside its first frames, so that the start screen does not wait for it: the clips are
/// synthesised (or read from the cache) on a worker thread, and on the first frame after they are done they are
/// registered in the world's mixer, the two materials are read and handed on (the board starts the music then, with
/// its fade-in). A failure leaves the game silent and is logged with its stack trace.
/// </summary>
public sealed class SoundLoader : Component
{
    private System.Threading.Tasks.Task<List<AudioClip>>? _clips;
    private ConfigAssets? _config;
    private Action<GameSounds>? _arrived;

    /// <summary>True once the sound was handed on, or given up on after a failure.</summary>
    public bool Finished { get; private set; }

    /// <summary>Starts the clips' work on a worker thread, in an object of its own that outlives scene changes.</summary>
    public static SoundLoader Start(World world, ConfigAssets config, ClipCache? cache, Action<GameSounds> arrived)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(arrived);
        var holder = world.CreateObject("SoundLoader");
        holder.SurvivesSceneChange = true;
        var loader = holder.AddComponent(new SoundLoader());
        loader._config = config;
        loader._arrived = arrived;
        loader._clips = System.Threading.Tasks.Task.Run(() => GameSounds.SynthesiseClips(cache));
        // The start screen may be resting by the time the clips are done: they bring the world back.
        loader._clips.ContinueWith(static (_, schedule) => ((FrameSchedule)schedule!).Wake(), world.FrameSchedule, System.Threading.Tasks.TaskScheduler.Default);
        return loader;
    }

    protected override void OnFrame()
    {
        if (!Finished && _clips is { IsCompleted: true }) Deliver();
    }

    private void Deliver()
    {
        Finished = true;
        try
        {
            var library = World.Audio.Clips;
            foreach (var clip in _clips!.GetAwaiter().GetResult()) library.Add(clip);
            _arrived!(GameSounds.ReadMaterials(World, _config!));
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "The game's sound could not be made ready; it plays without sound");
        }
        SceneObject.World.Destroy(SceneObject);
        GiveBackStartupMemory();
    }

    /// <summary>
    /// Composing the tune (or reading it from the cache) leaves tens of megabytes of finished buffers on the large-object
    /// heap, and the game allocates so little afterwards that no collection would ever come for them: one compacting
    /// collection, while the start screen shows, returns them to the system. A few milliseconds, once.
    /// </summary>
    private static void GiveBackStartupMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
