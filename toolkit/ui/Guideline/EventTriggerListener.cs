using Engine;
using Engine.UI.Events;

/// <summary>
/// Turns the UI event system's seventeen pointer and selection events on its object into events that pass the
/// object, so that code can subscribe to an action on any element without writing a component for it.
/// </summary>
public sealed class EventTriggerListener : Component,
    IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver,
    IDragPendingReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IDropReceiver, IScrollReceiver,
    ISelectedUpdateReceiver, ISelectReceiver, IDeselectReceiver, IMoveReceiver, ISubmitReceiver, ICancelReceiver
{
    /// <summary>A listener event's callback: the object whose event it was.</summary>
    public delegate void UIDelegate(SceneObject go);

    public event UIDelegate? OnEnter;
    public event UIDelegate? OnExit;
    public event UIDelegate? OnDown;
    public event UIDelegate? OnUp;
    public event UIDelegate? OnClick;
    public event UIDelegate? ONInitializePotentialDrag;
    public event UIDelegate? ONBeginDrag;
    public event UIDelegate? ONDrag;
    public event UIDelegate? ONEndDrag;
    public event UIDelegate? ONDrop;
    public event UIDelegate? ONScroll;
    public event UIDelegate? ONUpdateSelected;
    public event UIDelegate? ONSelect;
    public event UIDelegate? ONDeselect;
    public event UIDelegate? ONMove;
    public event UIDelegate? ONSubmit;
    public event UIDelegate? ONCancel;

    /// <summary>The listener of <paramref name="go"/>, added first when it has none.</summary>
    public static EventTriggerListener GetListener(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent(new EventTriggerListener());
    }

    /// <summary>Adds or removes <paramref name="action"/> on the event that stands for <paramref name="eventType"/>.</summary>
    internal void Subscribe(MaskEventType eventType, UIDelegate action, bool add)
    {
        switch (eventType)
        {
            case MaskEventType.Enter: if (add) OnEnter += action; else OnEnter -= action; break;
            case MaskEventType.Exit: if (add) OnExit += action; else OnExit -= action; break;
            case MaskEventType.Down: if (add) OnDown += action; else OnDown -= action; break;
            case MaskEventType.Up: if (add) OnUp += action; else OnUp -= action; break;
            case MaskEventType.Click: if (add) OnClick += action; else OnClick -= action; break;
            case MaskEventType.InitializePotentialDrag: if (add) ONInitializePotentialDrag += action; else ONInitializePotentialDrag -= action; break;
            case MaskEventType.BeginDrag: if (add) ONBeginDrag += action; else ONBeginDrag -= action; break;
            case MaskEventType.Drag: if (add) ONDrag += action; else ONDrag -= action; break;
            case MaskEventType.EndDrag: if (add) ONEndDrag += action; else ONEndDrag -= action; break;
            case MaskEventType.Drop: if (add) ONDrop += action; else ONDrop -= action; break;
            case MaskEventType.Scroll: if (add) ONScroll += action; else ONScroll -= action; break;
            case MaskEventType.UpdateSelected: if (add) ONUpdateSelected += action; else ONUpdateSelected -= action; break;
            case MaskEventType.Select: if (add) ONSelect += action; else ONSelect -= action; break;
            case MaskEventType.Deselect: if (add) ONDeselect += action; else ONDeselect -= action; break;
            case MaskEventType.Move: if (add) ONMove += action; else ONMove -= action; break;
            case MaskEventType.Submit: if (add) ONSubmit += action; else ONSubmit -= action; break;
            case MaskEventType.Cancel: if (add) ONCancel += action; else ONCancel -= action; break;
            default: throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "A guideline action is one of the seventeen pointer and selection events (0 to 16).");
        }
    }

    public void OnPointerEnter(PointerInfo info) => OnEnter?.Invoke(SceneObject);

    public void OnPointerExit(PointerInfo info) => OnExit?.Invoke(SceneObject);

    public void OnPointerDown(PointerInfo info) => OnDown?.Invoke(SceneObject);

    public void OnPointerUp(PointerInfo info) => OnUp?.Invoke(SceneObject);

    public void OnPointerClick(PointerInfo info) => OnClick?.Invoke(SceneObject);

    public void OnDragPending(PointerInfo info) => ONInitializePotentialDrag?.Invoke(SceneObject);

    public void OnDragStart(PointerInfo info) => ONBeginDrag?.Invoke(SceneObject);

    public void OnDrag(PointerInfo info) => ONDrag?.Invoke(SceneObject);

    public void OnDragEnd(PointerInfo info) => ONEndDrag?.Invoke(SceneObject);

    public void OnDrop(PointerInfo info) => ONDrop?.Invoke(SceneObject);

    public void OnScroll(PointerInfo info) => ONScroll?.Invoke(SceneObject);

    public void OnSelectedUpdate(SelectionInfo info) => ONUpdateSelected?.Invoke(SceneObject);

    public void OnSelect(SelectionInfo info) => ONSelect?.Invoke(SceneObject);

    public void OnDeselect(SelectionInfo info) => ONDeselect?.Invoke(SceneObject);

    public void OnMove(MoveInfo info) => ONMove?.Invoke(SceneObject);

    public void OnSubmit(SelectionInfo info) => ONSubmit?.Invoke(SceneObject);

    public void OnCancel(SelectionInfo info) => ONCancel?.Invoke(SceneObject);
}
