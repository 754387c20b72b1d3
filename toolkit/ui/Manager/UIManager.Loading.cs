/*
 * Creates UI elements from templates and keeps them in _guiMap by asset path until UnloadUI
 * removes them. LoaderUIAsync awaits the whole load, while LoaderUI returns the asset handle and
 * finishes in its completion callback. Both pass the new instance to Loader, which registers it,
 * moves it into its kind's canvas, awaits its Load and then tells the event dispatcher.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using NoloTool.Task;
using NoloTool.UI.Internal;
using NoloTool.Debug;

namespace NoloTool.UI;

public sealed partial class UIManager
{
    /// <inheritdoc/>
    public async ValueTask<AGuiBase?> LoaderUIAsync(string path, bool isRepetitive)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(path);
            // A null entry is returned too, so a template that lacked its components is not
            // instantiated again.
            if (_guiMap.TryGetValue(path, out var loaded)) return loaded;
            var handle = await World.Assets.InstantiateAsync(path).LoadAssetAsync();
            // Nothing is registered on this path, so a later call tries the template again.
            if (handle.Result is null)
            {
                Log.Warning($"The UI template \"{path}\" gave no object: {handle.OperationException?.Message ?? "no reason given"}");
                return null;
            }
            await Loader(handle.Result, path);
            // Read from the map rather than from the new instance, because Loader releases that
            // one if another load registered the path first.
            return _guiMap[path];
        }
        catch (Exception exception)
        {
            Log.DevError(exception);
            FlowFaults.Report(exception, $"Loading the UI \"{path}\"");
            throw;
        }
    }

    /// <inheritdoc/>
    public async ValueTask LoaderAllUIAsync(string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        // Loads one after another in array order; a null result does not stop the loop, but an
        // exception skips the remaining paths.
        foreach (var path in paths) await LoaderUIAsync(path, false);
    }

    /// <inheritdoc/>
    public AssetHandle<SceneObject> LoaderUI(string path, Action<SceneObject>? obj, bool isRepetitive)
    {
        ArgumentNullException.ThrowIfNull(path);
        // For a registered path the callback is not invoked.
        if (_guiMap.ContainsKey(path)) return AssetHandle<SceneObject>.Empty(path);
        var handle = World.Assets.InstantiateAsync(path);
        handle.OnCompleted(done =>
        {
            if (done.Result is not { } result)
            {
                Log.Warning($"The UI template \"{path}\" gave no object: {done.OperationException?.Message ?? "no reason given"}");
                return;
            }
            // Loader is not awaited here, so obj can run while the element's own Load is still in
            // progress.
            FlowFaults.Observe(Loader(result, path), "loading", path);
            obj?.Invoke(result);
        });
        return handle;
    }

    /// <summary>
    /// Registers a new instance under its path and places it into the canvas of its kind, then loads it and registers it
    /// with the event dispatcher. A second instance for a registered path is released.
    /// </summary>
    private async ValueTask Loader(SceneObject instance, string path)
    {
        var rect = instance.GetComponent<UIRectangle>();
        var ui = instance.GetComponent<AGuiBase>();
        if (_guiMap.ContainsKey(path))
        {
            World.Assets.ReleaseInstance(instance);
            return;
        }
        // Registered before the await below, so a second instance arriving during Load is
        // recognised as a duplicate.
        _guiMap.Add(path, ui);
        if (ui is null || rect is null)
        {
            Log.DevError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UILoader 失败 , path : {0}  , uiBase : {1}", path, ui));
            Log.Warning($"The UI template \"{path}\" needs an element component and a UI rectangle on its root; it stays registered but is never shown.");
            return;
        }
        ui.CanvasGroup = instance.GetComponent<CanvasGroup>() ?? instance.AddComponent<CanvasGroup>();
        // Size, position and scale are saved before the parent changes and written back after,
        // which keeps the template's layout values under the canvas.
        var sizeDelta = rect.SizeDelta;
        var anchored = rect.AnchoredPosition3D;
        var scale = rect.LocalScale;
        var canvas = canvasMap[handlerMap[ui.UIType]];
        rect.Transform.SetParent(canvas.Transform);
        ui.Canvas = canvas;
        ui.CanvasRectTransform = canvas.Rectangle;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition3D = anchored;
        rect.LocalScale = scale;
        // The canvas fields are set by now, so the element's Load can use them.
        await ui.Load(path);
        _uiEventHandler!.LoaderUI(ui);
    }

    /// <inheritdoc/>
    public void UnloadUI(string path)
    {
        if (!_guiMap.TryGetValue(path, out var ui)) return;
        if (ui is not null)
        {
            // The element's own Unload runs while its scene object still exists.
            ui.Unload();
            World.Assets.ReleaseInstance(ui.SceneObject);
        }
        // Frees the path, so the next load creates a new instance.
        _guiMap.Remove(path);
    }
}
