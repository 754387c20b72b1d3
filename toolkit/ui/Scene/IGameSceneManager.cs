
namespace NoloTool;

/// <summary>Loads, opens and unloads game scenes, one scene object per scene class.</summary>
public interface IGameSceneManager
{
    /// <summary>Starts loading the scene of class <typeparamref name="T"/> and returns its scene object.</summary>
    T LoaderGameScene<T>() where T : ASceneBase, new();

    /// <summary>Starts loading the scene of class <typeparamref name="T"/>, handing <paramref name="sceneData"/> to it.</summary>
    T LoaderGameScene<T>(object? sceneData) where T : ASceneBase, new();

    /// <summary>Starts loading the scene and opens it once it is ready.</summary>
    T LoaderGameSceneAndOpen<T>() where T : ASceneBase, new();

    /// <summary>
    /// Starts loading the scene, handing <paramref name="sceneData"/> to it, and opens it once it is ready.
    /// </summary>
    T LoaderGameSceneAndOpen<T>(object? sceneData) where T : ASceneBase, new();

    /// <summary>Opens the scene of the class if it was ever loaded (now, or when its load completes); none otherwise.</summary>
    T? OpenScene<T>() where T : ASceneBase, new();

    /// <summary>Opens a scene object: now when it is ready, else when its load completes; never twice through the open callback.</summary>
    void OpenScene(ASceneBase scene);

    /// <summary>Unloads the scene of the class, if it was ever loaded.</summary>
    void UnloadScene<T>() where T : ASceneBase, new();
}
