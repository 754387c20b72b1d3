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

    /// <summary>
    /// Closes the element loaded at the path, after its own close step; does nothing when the path is not loaded.
    /// </summary>
    ValueTask CloseUI(string path);

    /// <summary>
    /// Hides the element loaded at the path, which stays open; does nothing when the path is not loaded.
    /// </summary>
    ValueTask HideUI(string path);

    /// <summary>Shows the hidden element loaded at the path again; does nothing when the path is not loaded.</summary>
    ValueTask ShowUI(string path);

    /// <summary>Loads the element at the path if needed and prepares it, without opening it.</summary>
    ValueTask<AGuiBase?> UIPrepare(string path);

    /// <summary>Runs the element's own preparation step, when it has one.</summary>
    ValueTask UIPrepare(AGuiBase uiBase);

    /// <summary>
    /// Opens a loaded element through its kind's handler; a solo open hides the other elements of the kind.
    /// </summary>
    ValueTask OpenUI(AGuiBase uiBase, bool isSoloRedirection);

    /// <summary>
    /// Closes the element through its kind's handler, after its own close step, and tells the listeners.
    /// </summary>
    ValueTask CloseUI(AGuiBase uiBase);

    /// <summary>Hides the element through its kind's handler, after its own hide step; it stays open.</summary>
    ValueTask HideUI(AGuiBase uiBase);

    /// <summary>Shows the hidden element again through its kind's handler, after its own show step.</summary>
    ValueTask ShowUI(AGuiBase uiBase);

    /// <summary>The element registered under the path, open or not; none when the path is not loaded.</summary>
    T? GetOpenedUI<T>(string path) where T : AGuiBase;

    /// <summary>Shows every element of the kind that a hide-all hid.</summary>
    void ShowAllUI(UIType uiType);

    /// <summary>Shows every element of every kind that a hide-all hid.</summary>
    void ShowAllTypeUI();

    /// <summary>Hides every shown element of the kind, and those opened until the next show-all.</summary>
    void HideAllUI(UIType uiType);

    /// <summary>Hides every shown element of every kind, and those opened until the next show-all.</summary>
    void HideAllTypeUI();

    /// <summary>Hands a payload to the element loaded under <paramref name="uiName"/>, if any.</summary>
    void Call(AGuiBase sender, string uiName, object o);

    /// <summary>Loads every element of the paths, one after another, without opening them.</summary>
    ValueTask LoaderAllUIAsync(string[] paths);

    /// <summary>The canvas the kind's elements are placed on.</summary>
    Canvas GetUICanvas(UIType uiType);

    /// <summary>The canvas the handler's elements are placed on.</summary>
    Canvas GetUICanvas(AUITypeHandler auiTypeHandler);

    /// <summary>The UI rectangle of the kind's canvas.</summary>
    UIRectangle? GetCanvasRectTransform(UIType uiType);

    /// <summary>The UI rectangle of the handler's canvas.</summary>
    UIRectangle? GetCanvasRectTransform(AUITypeHandler auiTypeHandler);

    /// <summary>The reference list on the element loaded under the path, or none.</summary>
    ReferenceManager? GetUIReferenceManager(string path);
}
