using Engine;
using Engine.Assets;
using Engine.Scenes;
using NoloTool.DI;
using NoloTool.Task;
using NoloTool.Debug;

namespace NoloTool;

/// <summary>
/// A game scene as a class: it names its scene path, loading mode and (optionally) a loading screen, prepares
/// itself before the load and is told when the load is over. <see cref="GameSceneManager"/> keeps one per class.
/// </summary>
public abstract partial class ASceneBase
{
    /// <summary>The priority scene loads are started with.</summary>
    public const int LoadPriority = 100;

    /// <summary>The shared loader, when the scene has a loading screen.</summary>
    protected ILoaderHelper? _loaderHelper;

    /// <summary>Extra loads the loading screen also waits for; exists only when the scene has a loading screen.</summary>
    protected List<AssetHandle>? _asyncLoadHandles;

    /// <summary>Set by a derived scene to have the loaded scene's root objects collected into <see cref="_sceneObjects"/>.</summary>
    protected bool _IsNotUnLoadScene;

    /// <summary>The handle of the current scene load.</summary>
    protected AssetHandle<SceneInstance>? _sceneHandle;

    /// <summary>The loaded scene's root objects, when <see cref="_IsNotUnLoadScene"/> is set.</summary>
    protected List<SceneObject>? _sceneObjects;

    /// <summary>The UI manager, used to open the loading screen.</summary>
    protected IUIManager? _uiManager;

    /// <summary>A load of this scene has started and the scene has not been unloaded or left since.</summary>
    public bool isLoader;

    /// <summary>The loaded scene.</summary>
    public SceneInstance? Scene;

    /// <summary>Run when the scene is fully ready; the manager sets it to open the scene.</summary>
    public Action? OnCompletion;

    /// <summary>Gets the UI manager (and the loader when the scene has a loading screen), then runs <see cref="Awake"/>.</summary>
    protected ASceneBase()
    {
        _sceneObjects = new List<SceneObject>();
        _uiManager = App.Container.GetService<IUIManager>();
        if (HasLoadingScreen)
        {
            _loaderHelper = App.Container.GetService<ILoaderHelper>();
            _asyncLoadHandles = new List<AssetHandle>();
        }
        Awake();
    }

    /// <summary>The scene is loaded (and, with a loading screen, every tracked load is done).</summary>
    public bool IsLoaderCompletion { get; private set; }

    /// <summary>The root objects collected from the loaded scene.</summary>
    public IReadOnlyList<SceneObject> SceneObjects => _sceneObjects ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    /// <summary>The asset path of the loading screen; empty or none for no loading screen. Read before the derived class is initialised.</summary>
    public abstract string? LoaderUiPath { get; }

    /// <summary>Whether loading the scene replaces the loaded scenes (single) or joins them (additive).</summary>
    public abstract LoadSceneMode LoadSceneMode { get; }

    /// <summary>The asset path of the scene.</summary>
    public abstract string CurrentScenePath { get; set; }

    /// <summary>The derived scene's initialisation; runs from the base constructor, before the derived class's own.</summary>
    protected abstract void Awake();

    /// <summary>Prepares the load and returns the scene path to load.</summary>
    public abstract ValueTask<string> OnSceneOpenBeforeAsync(object? data);

    /// <summary>The scene has been loaded.</summary>
    public abstract void OnSceneLoadOver(SceneInstance sceneInstance);

    /// <summary>Every tracked load of the loading screen is over.</summary>
    public virtual void OnAllLoaderOver()
    {
    }

    /// <summary>Shows the scene; called once it is ready when opened through the manager.</summary>
    /// <remarks>
    /// A screen shown here should be loaded as one of the tracked loads (<see cref="AddLoadHandle"/> with the handle
    /// of <c>IUIManager.LoaderUI</c>, in <see cref="OnSceneOpenBeforeAsync"/>): a screen still to be made from its
    /// template opens a frame later, and that frame shows the bare scene between the loading screen and the screen.
    /// </remarks>
    public virtual void Open()
    {
    }

    /// <summary>A scene was unloaded; the default clears the loading flag when it was this one.</summary>
    public virtual void OnSceneUnload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Scene?.Scene.Name == scene.Name) isLoader = false;
        Log.DevWarning(CurrentScenePath + " 被卸载了");
    }

    /// <summary>A scene was loaded while this one is current.</summary>
    public virtual void OnSceneLoad(Scene scene, LoadSceneMode mode)
    {
    }

    /// <summary>The active scene changed; true when this scene stopped being the active one and leaves the manager's list.</summary>
    public virtual bool OnActiveSceneChanged(Scene currentScene, Scene nextScene)
    {
        ArgumentNullException.ThrowIfNull(currentScene);
        if (currentScene.Path != Scene?.Scene.Path) return false;
        Log.DevWarning(111111);
        isLoader = false;
        return true;
    }

    /// <summary>Adds a load that the next loading screen of this scene also waits for; ignored without a loading screen.</summary>
    public void AddLoadHandle(AssetHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _asyncLoadHandles?.Add(handle);
    }

    /// <summary>Asks the asset system to unload the loaded scene, releasing its handle; the scene can be loaded again.</summary>
    public void UnloadScene()
    {
        if (Scene is { } instance && (instance.Scene.IsLoaded || !instance.IsActivated))
            instance.Scene.World.Assets.UnloadSceneAsync(instance, autoReleaseHandle: true);
        isLoader = false;
    }

    private bool HasLoadingScreen => !string.IsNullOrEmpty(LoaderUiPath);
}
