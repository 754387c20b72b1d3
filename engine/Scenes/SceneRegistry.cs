using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// The scenes of a world: which are loaded, which one is active (new objects join it), and the notifications of
/// loads, unloads and active-scene changes. Loads and unloads are started through the asset system
/// (<see cref="Assets.AssetSystem.LoadSceneAsync"/>) and complete on later frames.
/// </summary>
public sealed partial class SceneRegistry
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private Scene? _building;
    private int _nextHandle;

    internal SceneRegistry(World world)
    {
        _world = world;
        var start = new Scene(world, ++_nextHandle, "Main", "Main") { IsLoaded = true };
        _loaded.Add(start);
        ActiveScene = start;
        Persistent = new Scene(world, ++_nextHandle, "Persistent", "Persistent") { IsLoaded = true };
    }

    /// <summary>The scene new root objects join; a world starts with one loaded, active scene named "Main".</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Where root objects that survive scene changes go when their own scene is unloaded; never active, never unloaded.</summary>
    public Scene Persistent { get; }

    /// <summary>The loaded scenes in the order they were loaded.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene's objects were built and it joined the world, with the mode it was loaded in.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene left the world; its objects leave at the end of the frame.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when another scene becomes the active one, with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The first loaded scene with the asset path, or none.</summary>
    public Scene? GetSceneByPath(string path)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Path == path) return scene;
        }
        return null;
    }

    /// <summary>The first loaded scene with the name, or none.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name) return scene;
        }
        return null;
    }

    /// <summary>Makes a loaded scene the active one.</summary>
    /// <exception cref="InvalidOperationException">The scene is not loaded in this world.</exception>
    public void SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_loaded.Contains(scene)) throw new InvalidOperationException($"{scene} is not loaded in this world and cannot become active.");
        ChangeActive(scene);
    }

    /// <summary>
    /// Loads a scene now, without waiting for a frame: its registered builder runs (a path with none gives an empty
    /// scene that code fills itself), then the scene joins the world as <see cref="Assets.AssetSystem.LoadSceneAsync"/>
    /// would have it join.
    /// </summary>
    public Scene Load(string path, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        CheckMode(mode);
        var build = _builders.TryGetValue(path, out var builder) ? builder.Build : static _ => { };
        var instance = NewInstance(path, mode, build);
        if (ActivateNow(instance) is { } error) throw new InvalidOperationException($"Building the scene at \"{path}\" failed: {error.Message}", error);
        return instance.Scene;
    }

    /// <summary>Unloads a loaded scene now; when it was active, the first scene still loaded becomes active.</summary>
    /// <exception cref="InvalidOperationException">The scene is not loaded, or it is the only loaded scene.</exception>
    public void Unload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (UnloadNow(scene, scene.Instance, releaseHandle: true) is { } error) throw error;
    }

    /// <summary>The scene an object created now joins: the scene being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    private void ChangeActive(Scene next)
    {
        var previous = ActiveScene;
        if (ReferenceEquals(previous, next)) return;
        ActiveScene = next;
        if (ActiveSceneChanged is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList())
                Notify(() => ((Action<Scene, Scene>)handler)(previous, next), "active scene changed");
        }
    }

    private void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        if (SceneLoaded is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
            Notify(() => ((Action<Scene, LoadSceneMode>)handler)(scene, mode), "scene loaded");
    }

    private void RaiseUnloaded(Scene scene)
    {
        if (SceneUnloaded is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
            Notify(() => ((Action<Scene>)handler)(scene), "scene unloaded");
    }

    private static void Notify(Action call, string what)
    {
        // One broken listener must not keep the others from hearing about the change.
        try
        {
            call();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, $"A {what} listener threw");
        }
    }
}
