using Engine.Assets;

namespace Engine.Scenes;

/// <summary>
/// What a scene load delivers: the scene and its activation. A load started with activation on load is already
/// active when its handle completes; otherwise <see cref="ActivateAsync"/> builds its objects.
/// </summary>
public sealed class SceneInstance
{
    internal SceneInstance(Scene scene, LoadSceneMode mode, Action<World> build)
    {
        Scene = scene;
        Mode = mode;
        Build = build;
    }

    /// <summary>The scene that was loaded.</summary>
    public Scene Scene { get; }

    /// <summary>Whether the scene replaced the loaded ones or joined them.</summary>
    public LoadSceneMode Mode { get; }

    /// <summary>True once the scene's objects were built and the scene joined the world.</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>The handle of the load that made this instance; released when the scene is unloaded.</summary>
    public AssetHandle<SceneInstance>? LoadHandle { get; internal set; }

    internal Action<World> Build { get; }

    internal bool Discarded { get; set; }

    internal AssetHandle<SceneInstance>? Activation { get; set; }

    /// <summary>Activates a scene loaded without activation; the handle completes on the next frame (completed at once for one already active).</summary>
    public AssetHandle<SceneInstance> ActivateAsync() => Scene.World.Scenes.Activate(this);

    /// <summary>The scene and whether it is activated, for logs and test messages.</summary>
    public override string ToString() => $"{Scene} ({(IsActivated ? "active" : "loaded, not activated")})";
}
