using Engine;
using Engine.Rendering;
using Engine.UI;
using NoloTool.DI;
using NoloTool.UI.Event;
using NoloTool.UI.Internal;
using NoloTool.Debug;

namespace NoloTool.UI;

/// <summary>
/// The component through which the game loads and shows UI. When created it registers the UI module's services and
/// itself as <see cref="IUIManager"/>, builds the type handlers, binds each to the canvas of its kind and resolves
/// the UI event dispatcher; from then on it keeps the loaded elements by asset path and runs every flow on them.
/// It survives scene changes.
/// </summary>
public sealed partial class UIManager : Component, IUIManager
{
    /// <summary>Editor-set: the camera that draws the canvases.</summary>
    public Camera? uiCamera;

    /// <summary>Editor-set: which canvas serves which kind.</summary>
    public List<CanvasConfig> _canvasList = new();

    private readonly Dictionary<string, AGuiBase?> _guiMap = new(StringComparer.Ordinal);
    private readonly Dictionary<UIType, AUITypeHandler> handlerMap = new();
    private readonly Dictionary<AUITypeHandler, Canvas> canvasMap = new();
    private readonly Dictionary<string, Action> openQueueMap = new(StringComparer.Ordinal);
    private IUIEventHandler? _uiEventHandler;

    /// <inheritdoc/>
    public Camera? UICamera => uiCamera;

    /// <summary>The type handler of a kind.</summary>
    /// <exception cref="KeyNotFoundException">No handler serves the kind.</exception>
    public AUITypeHandler GetHandler(UIType uiType) => handlerMap[uiType];

    /// <summary>The paths loaded now, with their elements.</summary>
    public IReadOnlyDictionary<string, AGuiBase?> LoadedUI => _guiMap;

    /// <summary>Registers the module and the manager, builds and binds the handlers, and resolves the event dispatcher.</summary>
    [MainMethod]
    protected override void OnCreated()
    {
        new AssemblyNolo_Game_Tool_UIDiInject().Registered(App.Container);
        App.Container.AddSingleton<IUIManager>(this);
        foreach (var factory in UIHandlerRegistry.Factories)
        {
            var handler = factory(this);
            handlerMap.Add(handler.UIType, handler);
        }
        foreach (var config in _canvasList) canvasMap.Add(handlerMap[config.Type], config.Canvas);
        // Resolved here rather than on the first frame, so that no flow ever runs without a dispatcher.
        App.Container.AddSingleton<IUIEventHandler>(new UIEventHandler());
        _uiEventHandler = App.Container.GetService<IUIEventHandler>();
    }

    /// <summary>Marks the UI manager's object to survive scene changes, on its first frame.</summary>
    protected override void OnFirstFrame() => SceneObject.SurvivesSceneChange = true;

    /// <inheritdoc/>
    public void AddHandler(Canvas canvas, AUITypeHandler uiHandler)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(uiHandler);
        canvasMap.Add(uiHandler, canvas);
        handlerMap.Add(uiHandler.UIType, uiHandler);
    }

    /// <inheritdoc/>
    public void SetToMainCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (uiCamera is null)
            throw new InvalidOperationException($"The UI manager on \"{SceneObject.Name}\" has no UI camera to stack on \"{camera.SceneObject.Name}\"; set uiCamera first.");
        camera.Stack.Add(uiCamera);
    }

    /// <inheritdoc/>
    public Canvas GetUICanvas(UIType uiType) => canvasMap[handlerMap[uiType]];

    /// <inheritdoc/>
    public Canvas GetUICanvas(AUITypeHandler auiTypeHandler) => canvasMap[auiTypeHandler];

    /// <inheritdoc/>
    public UIRectangle? GetCanvasRectTransform(UIType uiType) => GetUICanvas(uiType).Rectangle;

    /// <inheritdoc/>
    public UIRectangle? GetCanvasRectTransform(AUITypeHandler auiTypeHandler) => GetUICanvas(auiTypeHandler).Rectangle;

    /// <inheritdoc/>
    public ReferenceManager? GetUIReferenceManager(string path)
    {
        if (_guiMap.TryGetValue(path, out var ui)) return ui?.SceneObject.GetComponent<ReferenceManager>();
        Log.Error("目標對象沒有ReferenceManager！ " + path + "\nNo UI is loaded at \"" + path + "\", so there are no references to give: open it with OpenUI first, or check the path.");
        return null;
    }

    /// <inheritdoc/>
    public T? GetOpenedUI<T>(string path) where T : AGuiBase
    {
        if (!_guiMap.TryGetValue(path, out var ui) || ui is null) return null;
        return ui as T ?? throw new InvalidCastException($"The element at \"{path}\" is a {ui.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <inheritdoc/>
    public void ShowAllUI(UIType uiType) => handlerMap[uiType].ShowAllUI();

    /// <inheritdoc/>
    public void HideAllUI(UIType uiType) => handlerMap[uiType].HideAllUI();

    /// <inheritdoc/>
    public void ShowAllTypeUI()
    {
        foreach (var handler in canvasMap.Keys) handler.ShowAllUI();
    }

    /// <inheritdoc/>
    public void HideAllTypeUI()
    {
        foreach (var handler in canvasMap.Keys) handler.HideAllUI();
    }

    /// <inheritdoc/>
    public void Call(AGuiBase sender, string uiName, object o)
    {
        if (_guiMap.TryGetValue(uiName, out var ui) && ui is not null) ui.Event(sender, o);
    }
}
