using Engine.Assets;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Storage;

namespace Engine;

/// <summary>
/// Everything one running game owns: its scene objects, clock, input, camera, colliders, assets, store and random
/// generator. <see cref="Tick"/> advances it by one frame; nothing else moves it.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<Transform> _roots = new();
    private readonly List<Component> _components = new(256);
    private readonly List<Component> _pendingFirstFrame = new();
    private readonly List<Component> _startingNow = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<IRenderable> _renderables = new(256);
    private readonly List<Camera> _cameras = new();
    private readonly List<IWorldSystem>[] _systems = [new(), new(), new()];

    /// <summary>
    /// A world of the options (a seed, a store, an assets folder), which becomes the one this thread runs.
    /// </summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = new EngineRandom(options.Seed);
        Store = options.Store ?? new MemoryKeyValueStore();
        Files = options.Files ?? new MemoryFileStore();
        Config = options.AssetsRoot is null ? null : new ConfigAssets(options.AssetsRoot);
        Parts = new WorldParts(this);
        Assets = new AssetSystem(this);
        _synchronization = new Internal.WorldSynchronizationContext(FrameSchedule);
        RunOnThisThread();
    }

    /// <summary>The world this thread is running: the last one created or ticked on it.</summary>
    /// <exception cref="InvalidOperationException">No world runs on this thread; the message says whose game thread the work left, when it left one.</exception>
    public static World Current => _current ?? throw (LeftGameThread() ?? new InvalidOperationException("No world has been created on this thread."));

    /// <summary>True when this thread has created or ticked a world.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>The world this thread is running, or none: one thread-static read for callers on every request.</summary>
    internal static World? CurrentOrNull => _current;

    /// <summary>The frame's elapsed time, scaled and unscaled, the frame count and the time scale.</summary>
    public FrameTime Time { get; } = new();

    /// <summary>The frame's pointer, touch and key state, fed by the host before each tick.</summary>
    public InputState Input { get; } = new();

    /// <summary>The size and safe area of the screen the world draws on.</summary>
    public Screen Screen { get; } = new();

    /// <summary>The 2-D colliders and their ray casts.</summary>
    public Physics2DWorld Physics2D { get; } = new();

    /// <summary>What the frame draws, rebuilt at the end of every tick for the host to render.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>When the world needs its next frame: what waits on time or on other threads says so here, for a host that rests while nothing changes.</summary>
    public FrameSchedule FrameSchedule { get; } = new();

    /// <summary>Templates, scenes, images, fonts and sounds by asset path, and their asynchronous loads.</summary>
    public AssetSystem Assets { get; }

    /// <summary>The JSON configuration assets, when the world was given a folder for them.</summary>
    public ConfigAssets? Config { get; }

    /// <summary>The key-value store the game keeps its saves in.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The game's own files beside the save (a game in progress, scores, replays).</summary>
    public IFileStore Files { get; }

    /// <summary>The world's seeded random generator, shared by everything in it.</summary>
    public EngineRandom Random { get; }

    /// <summary>What the libraries running in this world keep for it (the toolkit's container, maps, shared components).</summary>
    public WorldParts Parts { get; }

    /// <summary>The camera with the lowest depth: the one that turns screen points into the world.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (camera.IsActiveAndEnabled && (best is null || camera.Depth < best.Depth)) best = camera;
            }
            return best;
        }
    }

    /// <summary>The root transforms in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    internal List<Transform> RootList => _roots;

    /// <summary>Components alive in the world, in creation order.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>Makes this the world that <see cref="Current"/> returns on this thread, and the thread its game thread.</summary>
    public void MakeCurrent() => RunOnThisThread();

    /// <summary>Creates an empty active object at the world origin, as a root or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = new SceneObject(this, name);
        obj.SetScene(Scenes.SceneForNewObjects);
        _roots.Add(obj.Transform);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>The first root object with the name, or none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.SceneObject.Name == name && !root.SceneObject.IsDestroyed) return root.SceneObject;
        }
        return null;
    }

    /// <summary>Adds an engine system that runs each frame at its stage, after those added before it.</summary>
    public void AddSystem(WorldStage stage, IWorldSystem system) => _systems[(int)stage].Add(system ?? throw new ArgumentNullException(nameof(system)));

    /// <summary>Removes an engine system from its stage; it runs no more.</summary>
    public void RemoveSystem(WorldStage stage, IWorldSystem system) => _systems[(int)stage].Remove(system);

    /// <summary>The first system of the type at any stage, or none.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var list in _systems)
        {
            foreach (var system in list)
            {
                if (system is T match) return match;
            }
        }
        return null;
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        component.StartQueued = true;
        _pendingFirstFrame.Add(component);
        RunHooks(component, HookPoint.BeforeCreated);
        RunStep(component, Step.Created);
        RunHooks(component, HookPoint.AfterCreated);
    }

    /// <summary>
    /// Lets a component of any assembly draw: from its creation it appends to every frame's draw list while it is active
    /// and enabled. Register in <c>OnCreated</c> and unregister in <c>OnDestroyed</c>.
    /// </summary>
    public void RegisterRenderable(IRenderable renderable) => _renderables.Add(renderable);

    /// <summary>Stops a component drawing; call it in <c>OnDestroyed</c>.</summary>
    public void UnregisterRenderable(IRenderable renderable) => _renderables.Remove(renderable);

    internal void RegisterCamera(Camera camera) => _cameras.Add(camera);

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);
}
