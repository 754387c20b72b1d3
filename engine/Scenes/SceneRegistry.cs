namespace Engine.Scenes;

/// <summary>
/// The scenes of a world and their notifications: loaded, unloaded, active scene changed. A world starts with one
/// loaded, active scene named "Main".
/// </summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private int _nextHandle;

    internal SceneRegistry(World world)
    {
        _world = world;
        var main = new Scene(++_nextHandle, "Main", "Main") { IsLoaded = true };
        _loaded.Add(main);
        ActiveScene = main;
    }

    /// <summary>The scene new objects and sounds belong to.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene has been loaded, with the mode it was loaded in.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene has been unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when the active scene changes, with the old and the new one.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>
    /// Loads a scene by its path. Single mode first unloads every loaded scene (and destroys the root objects that do
    /// not survive scene changes), then makes the new scene active; additive mode leaves the active scene as it is.
    /// </summary>
    public Scene Load(string path, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var scene = new Scene(++_nextHandle, System.IO.Path.GetFileNameWithoutExtension(path), path) { IsLoaded = true };
        if (mode == LoadSceneMode.Single)
        {
            _world.ClearScene();
            for (var i = _loaded.Count - 1; i >= 0; i--) Unloaded(_loaded[i]);
        }
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single) SetActiveScene(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Unloads a loaded scene; when it was active, the first scene still loaded becomes active.</summary>
    /// <exception cref="InvalidOperationException">The scene is not loaded, or it is the only loaded scene.</exception>
    public void Unload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || !_loaded.Contains(scene)) throw new InvalidOperationException($"{scene} is not loaded in this world.");
        if (_loaded.Count == 1) throw new InvalidOperationException($"{scene} is the only loaded scene; load another before unloading it.");
        if (ReferenceEquals(scene, ActiveScene)) SetActiveScene(_loaded[0] == scene ? _loaded[1] : _loaded[0]);
        Unloaded(scene);
    }

    /// <summary>Makes a loaded scene the active one.</summary>
    /// <exception cref="InvalidOperationException">The scene is not loaded.</exception>
    public void SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded) throw new InvalidOperationException($"{scene} is not loaded and cannot become active.");
        if (ReferenceEquals(scene, ActiveScene)) return;
        var old = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    private void Unloaded(Scene scene)
    {
        _loaded.Remove(scene);
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }
}
