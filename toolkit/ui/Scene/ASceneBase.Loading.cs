using Engine;
using Engine.Assets;
using Engine.Logging;
using Engine.Scenes;
using NoloTool.Task;
using NoloTool.UI;
using NoloTool.Debug;

namespace NoloTool;

public abstract partial class ASceneBase
{
    /// <summary>
    /// Starts the load: prepares it, opens the loading screen if there is one, starts the scene load and the loader.
    /// Returns at the first wait; a failure is logged with its stack trace and ends the load where it happened.
    /// </summary>
    public void LoaderScene(object? data, Action? onCompletion) => _ = Load(data, onCompletion);

    private async ValueTask Load(object? data, Action? onCompletion)
    {
        try
        {
            await LoadSteps(data, onCompletion);
        }
        catch (Exception exception)
        {
            // Nobody awaits a scene load: the engine's log is where its failure is seen.
            EngineLog.Exception(exception, $"Loading the scene {GetType().FullName} failed");
        }
    }

    private async ValueTask LoadSteps(object? data, Action? onCompletion)
    {
        if (isLoader)
        {
            Log.DevError("this Scene  is Loader " + GetType().FullName);
            return;
        }
        IsLoaderCompletion = false;
        CurrentScenePath = await OnSceneOpenBeforeAsync(data);

        Action<LoadingData>? progress = null;
        if (HasLoadingScreen)
        {
            var manager = _uiManager ?? throw new InvalidOperationException($"The scene {GetType().FullName} has a loading screen but no UI manager was registered when it was made.");
            progress = await manager.OpenLoadingUI(LoaderUiPath!);
        }

        var handle = World.Current.Assets.LoadSceneAsync(CurrentScenePath, LoadSceneMode, activateOnLoad: true, priority: LoadPriority);
        _sceneHandle = handle;
        handle.OnCompleted(done =>
        {
            if (done.Status != AssetStatus.Succeeded || done.Result is null)
            {
                // A scene that did not load is not ready and not loading: it can be asked for again.
                EngineLog.Error($"The scene {GetType().FullName} could not load \"{done.Path}\": {done.OperationException?.Message}");
                isLoader = false;
                return;
            }
            Scene = done.Result;
            OnCompleted(done);
            onCompletion?.Invoke();
        });

        if (HasLoadingScreen && _loaderHelper is { } loader)
        {
            loader.AddAsyncLoadHandle(handle);
            foreach (var extra in _asyncLoadHandles!) loader.AddAsyncLoadHandle(extra);
            loader.Loader(progress, OnAllLoaderCompletion, LoaderType.Loader);
        }
        isLoader = true;
    }

    /// <summary>The scene load completed: tells the scene, collects its roots if asked, and without a loading screen runs <see cref="OnCompletion"/>.</summary>
    public void OnCompleted(AssetHandle<SceneInstance> handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var instance = handle.Result ?? throw new InvalidOperationException($"The load of \"{handle.Path}\" completed without a scene.");
        OnSceneLoadOver(instance);
        if (_IsNotUnLoadScene)
        {
            _sceneObjects ??= new List<SceneObject>();
            instance.Scene.GetRootObjects(_sceneObjects);
        }
        IsLoaderCompletion = true;
        if (!HasLoadingScreen) OnCompletion?.Invoke();
    }

    /// <summary>
    /// Every tracked load is over (one frame after the last finished): the scene is ready, is told, runs
    /// <see cref="OnCompletion"/>, and <paramref name="callback"/> sends the final progress to the loading screen.
    /// </summary>
    public void OnAllLoaderCompletion(Action? callback)
    {
        if (_sceneHandle is { IsDone: true, Status: not AssetStatus.Succeeded })
        {
            // The cover still gets its final report, but a scene that failed to load is never opened.
            callback?.Invoke();
            return;
        }
        IsLoaderCompletion = true;
        OnAllLoaderOver();
        OnCompletion?.Invoke();
        callback?.Invoke();
    }
}
