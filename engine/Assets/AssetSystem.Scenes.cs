using Engine.Scenes;

namespace Engine.Assets;

public sealed partial class AssetSystem
{
    /// <summary>Registers (or replaces) the builder of the scene at an asset path; it creates the scene's root objects.</summary>
    public void RegisterScene(string path, Action<World> build, AssetLoadProfile? profile = null) => _world.Scenes.Register(path, build, profile);

    /// <summary>True when a scene is registered at the asset path.</summary>
    public bool HasScene(string path) => _world.Scenes.IsRegistered(path);

    /// <summary>
    /// Starts loading the scene at an asset path. The handle completes on a later frame with the scene instance,
    /// already active when <paramref name="activateOnLoad"/> is set. Loads that finish in the same frame complete
    /// in order of <paramref name="priority"/>, higher first.
    /// </summary>
    public AssetHandle<SceneInstance> LoadSceneAsync(string path, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true, int priority = SceneRegistry.DefaultPriority) =>
        _world.Scenes.Load(path, mode, activateOnLoad, priority);

    /// <summary>
    /// Starts unloading a loaded scene; on a later frame its objects are destroyed (survivors move to the persistent
    /// scene) and, with <paramref name="autoReleaseHandle"/>, its load handle stops being valid.
    /// </summary>
    public AssetHandle<Scene> UnloadSceneAsync(SceneInstance instance, bool autoReleaseHandle = true)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return _world.Scenes.Unload(instance.Scene, instance, autoReleaseHandle);
    }

    /// <summary>Starts unloading a loaded scene, including the world's start scene.</summary>
    public AssetHandle<Scene> UnloadSceneAsync(Scene scene) => _world.Scenes.Unload(scene, null, releaseHandle: true);
}
