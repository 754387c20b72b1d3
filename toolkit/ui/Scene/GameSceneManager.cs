using Engine;
using Engine.Scenes;
using NoloTool.DI;
using NoloTool.Debug;

namespace NoloTool;

/// <summary>
/// Keeps one scene object per scene class, starts their loads, opens them when ready, unloads them, and hands the
/// engine's scene notifications to the scenes whose load has completed.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public sealed class GameSceneManager : IGameSceneManager
{
    private readonly List<ASceneBase> _currentScenes = new();
    private readonly Dictionary<Type, ASceneBase> _sceneBases = new();

    /// <summary>Subscribes to the scene notifications of the current world.</summary>
    public GameSceneManager()
    {
        var scenes = World.Current.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
        scenes.SceneUnloaded += OnSceneUnloaded;
        scenes.ActiveSceneChanged += OnActiveSceneChanged;
    }

    /// <summary>The scenes whose load has completed and that have not been unloaded or left, in load order.</summary>
    public IReadOnlyList<ASceneBase> CurrentScenes => _currentScenes;

    /// <inheritdoc/>
    public T LoaderGameScene<T>() where T : ASceneBase, new() => LoaderGameScene<T>(null);

    /// <inheritdoc/>
    public T LoaderGameScene<T>(object? sceneData) where T : ASceneBase, new()
    {
        var scene = SceneOf<T>();
        scene.LoaderScene(sceneData, () =>
        {
            if (!_currentScenes.Contains(scene)) _currentScenes.Add(scene);
        });
        return scene;
    }

    /// <inheritdoc/>
    public T LoaderGameSceneAndOpen<T>() where T : ASceneBase, new() => LoaderGameSceneAndOpen<T>(null);

    /// <inheritdoc/>
    public T LoaderGameSceneAndOpen<T>(object? sceneData) where T : ASceneBase, new()
    {
        var scene = LoaderGameScene<T>(sceneData);
        scene.OnCompletion = scene.Open;
        return scene;
    }

    /// <inheritdoc/>
    public T? OpenScene<T>() where T : ASceneBase, new()
    {
        if (!_sceneBases.TryGetValue(typeof(T), out var scene)) return null;
        OpenScene(scene);
        return (T)scene;
    }

    /// <summary>
    /// Opens the scene now when its load has completed, else when it completes; a scene already set to open is left
    /// alone.
    /// </summary>
    public void OpenScene(ASceneBase scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // A set open callback has run (or will run) when the scene is ready: opening again would open it twice.
        if (scene.OnCompletion is not null) return;
        if (scene.IsLoaderCompletion) scene.Open();
        else scene.OnCompletion = scene.Open;
    }

    /// <summary>Unloads the scene of the class, if it was ever loaded.</summary>
    public void UnloadScene<T>() where T : ASceneBase, new()
    {
        if (_sceneBases.TryGetValue(typeof(T), out var scene)) scene.UnloadScene();
    }

    private T SceneOf<T>() where T : ASceneBase, new()
    {
        if (_sceneBases.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var scene = new T();
        _sceneBases.Add(typeof(T), scene);
        return scene;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        foreach (var current in _currentScenes.ToArray()) current.OnSceneLoad(scene, mode);
    }

    private void OnSceneUnloaded(Scene scene)
    {
        for (var i = _currentScenes.Count - 1; i >= 0; i--)
        {
            var current = _currentScenes[i];
            if (current.Scene?.Scene.Path != scene.Path) continue;
            current.OnSceneUnload(scene);
            _currentScenes.RemoveAt(i);
        }
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        Log.DevWarning("场景发生改变");
        for (var i = _currentScenes.Count - 1; i >= 0; i--)
        {
            if (i < _currentScenes.Count && _currentScenes[i].OnActiveSceneChanged(previous, next)) _currentScenes.RemoveAt(i);
        }
    }
}
