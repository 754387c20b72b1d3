using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using NoloTool;
using NoloTool.Task;

/// <summary>
/// The one entry point for UI, keyed by asset path: loads elements from their templates, routes every open, close,
/// hide and show to the type handler of the element's kind, and tells the UI event dispatcher.
/// </summary>
/// <remarks>No module registers it: the UI manager component registers itself when it is created.</remarks>
[NoloTool.DI.RegisteredElsewhere]
public interface IUIManager
{
    /// <summary>The camera that draws the canvases.</summary>
    Camera? UICamera { get; }

    /// <summary>Binds a handler to a canvas.</summary>
    void AddHandler(Canvas canvas, AUITypeHandler uiHandler);

    /// <summary>Stacks the UI camera on <paramref name="camera"/>, so that the UI draws over what it draws.</summary>
    void SetToMainCamera(Camera camera);

    /// <summary>Loads the element at the path (once) without opening it; none when the template gives no object.</summary>
    ValueTask<AGuiBase?> LoaderUIAsync(string path, bool isRepetitive);

    /// <summary>Completes with the element at the path once it is open: at once if it is open already.</summary>
    ValueTask<AGuiBase?> AwaitTargetUIOpen(string path);

    /// <summary>Starts loading the element at the path and calls <paramref name="obj"/> with the new object; an empty handle when the path is loaded.</summary>
    AssetHandle<SceneObject> LoaderUI(string path, Action<SceneObject>? obj, bool isRepetitive);

    /// <summary>Unloads the element at the path and releases its instance.</summary>
    void UnloadUI(string path);

    /// <summary>Loads the element at the path if needed and opens it; completes with the element opened.</summary>
    ValueTask<AGuiBase?> OpenUI(string path, bool isSoloRedirection);

    ValueTask CloseUI(string path);

    ValueTask HideUI(string path);

    ValueTask ShowUI(string path);

    /// <summary>Loads the element at the path if needed and prepares it, without opening it.</summary>
    ValueTask<AGuiBase?> UIPrepare(string path);

    ValueTask UIPrepare(AGuiBase uiBase);

    ValueTask OpenUI(AGuiBase uiBase, bool isSoloRedirection);

    ValueTask CloseUI(AGuiBase uiBase);

    ValueTask HideUI(AGuiBase uiBase);

    ValueTask ShowUI(AGuiBase uiBase);

    /// <summary>The element registered under the path, open or not; none when the path is not loaded.</summary>
    T? GetOpenedUI<T>(string path) where T : AGuiBase;

    void ShowAllUI(UIType uiType);

    void ShowAllTypeUI();

    void HideAllUI(UIType uiType);

    void HideAllTypeUI();

    /// <summary>Hands a payload to the element loaded under <paramref name="uiName"/>, if any.</summary>
    void Call(AGuiBase sender, string uiName, object o);

    ValueTask LoaderAllUIAsync(string[] paths);

    Canvas GetUICanvas(UIType uiType);

    Canvas GetUICanvas(AUITypeHandler auiTypeHandler);

    UIRectangle? GetCanvasRectTransform(UIType uiType);

    UIRectangle? GetCanvasRectTransform(AUITypeHandler auiTypeHandler);

    /// <summary>The reference list on the element loaded under the path, or none.</summary>
    ReferenceManager? GetUIReferenceManager(string path);
}
