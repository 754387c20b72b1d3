using Engine;
using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;

/// <summary>
/// The base of every UI element: the component on the root of an element's template. The UI manager loads it once,
/// the type handler of its kind opens, hides, shows and closes it, and the manager finally unloads it. The steps
/// never fail on a wrong state; they do nothing instead.
/// </summary>
public abstract partial class AGuiBase : Component
{
    private bool _isActivate;
    private bool _isShow;
    private int _zIndex;

    /// <summary>Editor-set: fit the root rectangle to the screen's safe area when loaded.</summary>
    public bool isSelfAdaption = true;

    /// <summary>The group whose opacity, interactable and ray-blocking flags show and hide the element.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Raised by <see cref="Close"/> once the element is closed.</summary>
    public Action? OnCloseUI;

    /// <summary>Raised by <see cref="Hide"/> once the element is hidden.</summary>
    public Action? OnHideUI;

    /// <summary>Raised by <see cref="Load"/> before the element's own load hooks run.</summary>
    public Action? OnLoadUI;

    /// <summary>Raised by <see cref="Open"/> once the element is open and shown.</summary>
    public Action? OnOpenUI;

    /// <summary>Raised by <see cref="Show()"/> once the element is visible again.</summary>
    public Action? OnShowUI;

    /// <summary>Raised by <see cref="Unload"/> before the element's own unload hook.</summary>
    public Action? OnUnloadUI;

    /// <summary>The draw-order rank among the shown elements of its kind: higher ranks draw over lower ones.</summary>
    public virtual int Z_Index
    {
        get => _zIndex;
        set => _zIndex = value;
    }

    /// <summary>The asset path the element was loaded under: its key in the UI manager.</summary>
    public string Path { get; set; } = string.Empty;

    /// <summary>The share of the screen height the safe-area fit cut off at the top.</summary>
    public float TopBetween { get; set; }

    /// <summary>The share of the screen height the safe-area fit cut off at the bottom.</summary>
    public float DownBetween { get; set; }

    /// <summary>The UI manager, taken from the container at load.</summary>
    public IUIManager? UiManager { get; set; }

    /// <summary>The element's kind; each kind class keeps it in a field of its own.</summary>
    public abstract UIType UIType { get; set; }

    /// <summary>The canvas of the element's kind.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The UI rectangle of that canvas.</summary>
    public UIRectangle? CanvasRectTransform { get; set; }

    /// <summary>The element's own root rectangle, set at load.</summary>
    public UIRectangle? SelfRectTransform { get; set; }

    /// <summary>Whether the element is visible; writing a new value applies the visibility switch.</summary>
    public bool IsShow
    {
        get => _isShow;
        set
        {
            if (value == _isShow) return;
            _isShow = value;
            Show(value);
        }
    }

    /// <summary>Whether the element is open; writing a new value activates or deactivates its scene object.</summary>
    public bool IsActivate
    {
        get => _isActivate;
        set
        {
            if (value == _isActivate) return;
            _isActivate = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>Hook of the concrete element, run by <see cref="Load"/>.</summary>
    public virtual void LoadUI() { }

    /// <summary>Asynchronous hook of the concrete element, whose task <see cref="Load"/> returns.</summary>
    public virtual ValueTask LoadUIAsync() => ValueTask.CompletedTask;

    /// <summary>Hook of the concrete element, run by <see cref="Unload"/>.</summary>
    public virtual void UnloadUI() { }

    /// <summary>Hook run by <see cref="Open"/> while the scene object is still inactive.</summary>
    public virtual void OpenUI() { }

    /// <summary>Hook run by <see cref="Close"/> while the scene object is still active.</summary>
    public virtual void CloseUI() { }

    /// <summary>Hook run by <see cref="Hide"/>.</summary>
    public virtual void HideUI() { }

    /// <summary>Hook run by <see cref="Show()"/>.</summary>
    public virtual void ShowUI() { }

    /// <summary>Receives what another element sent through the manager's call by path.</summary>
    public virtual void Event(AGuiBase guiBase, object o) { }

    /// <summary>
    /// The visibility switch: opacity 1 or 0, and the interactable and ray-blocking flags, set together in that order.
    /// </summary>
    public void Show(bool isShow)
    {
        // Whoever places an element provides its group; one used on its own gets one rather than failing.
        var group = CanvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = isShow ? 1f : 0f;
        group.Interactable = isShow;
        group.BlocksRays = isShow;
    }

    /// <summary>A copied element points at its own group and rectangle; the canvas stays the original's.</summary>
    protected override void OnCloned(CloneMap map)
    {
        CanvasGroup = CanvasGroup is null ? null : map.Map(CanvasGroup);
        SelfRectTransform = SelfRectTransform is null ? null : map.Map(SelfRectTransform);
    }

    /// <summary>The UI manager in the container of the element's world; the container fails when none was registered.</summary>
    private IUIManager? ResolveManager() => App.ContainerOf(World).GetService<IUIManager>();
}
