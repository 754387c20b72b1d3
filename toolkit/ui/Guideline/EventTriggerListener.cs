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

    /// <summary>Raised when the pointer enters the object.</summary>
    public event UIDelegate? OnEnter;
    /// <summary>Raised when the pointer leaves the object.</summary>
    public event UIDelegate? OnExit;
    /// <summary>Raised when a finger or button goes down on the object.</summary>
    public event UIDelegate? OnDown;
    /// <summary>Raised when a finger or button comes up on the object.</summary>
    public event UIDelegate? OnUp;
    /// <summary>Raised when the object is clicked.</summary>
    public event UIDelegate? OnClick;
    /// <summary>Raised when a press on the object may become a drag.</summary>
    public event UIDelegate? ONInitializePotentialDrag;
    /// <summary>Raised when a drag of the object starts.</summary>
    public event UIDelegate? ONBeginDrag;
    /// <summary>Raised every frame the object is dragged.</summary>
    public event UIDelegate? ONDrag;
    /// <summary>Raised when a drag of the object ends.</summary>
    public event UIDelegate? ONEndDrag;
    /// <summary>Raised when something is dropped on the object.</summary>
    public event UIDelegate? ONDrop;
    /// <summary>Raised when the object is scrolled.</summary>
    public event UIDelegate? ONScroll;
    /// <summary>Raised every frame the object is selected.</summary>
    public event UIDelegate? ONUpdateSelected;
    /// <summary>Raised when the object is selected.</summary>
    public event UIDelegate? ONSelect;
    /// <summary>Raised when the object is deselected.</summary>
    public event UIDelegate? ONDeselect;
    /// <summary>Raised when a move reaches the selected object.</summary>
    public event UIDelegate? ONMove;
    /// <summary>Raised when the selected object is submitted.</summary>
    public event UIDelegate? ONSubmit;
    /// <summary>Raised when the selected object is cancelled.</summary>
    public event UIDelegate? ONCancel;

    /// <summary>The listener of <paramref name="go"/>, added first when it has none.</summary>
    public static EventTriggerListener GetListener(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        // Reusing the component found keeps earlier subscriptions working and lets a later call
        // reach the same events to remove an action.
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

    /// <summary>Raises <see cref="OnEnter"/> with the object.</summary>
    public void OnPointerEnter(PointerInfo info) => OnEnter?.Invoke(SceneObject);

    /// <summary>Raises <see cref="OnExit"/> with the object.</summary>
    public void OnPointerExit(PointerInfo info) => OnExit?.Invoke(SceneObject);

    /// <summary>Raises <see cref="OnDown"/> with the object.</summary>
    public void OnPointerDown(PointerInfo info) => OnDown?.Invoke(SceneObject);

    /// <summary>Raises <see cref="OnUp"/> with the object.</summary>
    public void OnPointerUp(PointerInfo info) => OnUp?.Invoke(SceneObject);

    /// <summary>Raises <see cref="OnClick"/> with the object.</summary>
    public void OnPointerClick(PointerInfo info) => OnClick?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONInitializePotentialDrag"/> with the object.</summary>
    public void OnDragPending(PointerInfo info) => ONInitializePotentialDrag?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONBeginDrag"/> with the object.</summary>
    public void OnDragStart(PointerInfo info) => ONBeginDrag?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONDrag"/> with the object.</summary>
    public void OnDrag(PointerInfo info) => ONDrag?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONEndDrag"/> with the object.</summary>
    public void OnDragEnd(PointerInfo info) => ONEndDrag?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONDrop"/> with the object.</summary>
    public void OnDrop(PointerInfo info) => ONDrop?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONScroll"/> with the object.</summary>
    public void OnScroll(PointerInfo info) => ONScroll?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONUpdateSelected"/> with the object.</summary>
    public void OnSelectedUpdate(SelectionInfo info) => ONUpdateSelected?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONSelect"/> with the object.</summary>
    public void OnSelect(SelectionInfo info) => ONSelect?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONDeselect"/> with the object.</summary>
    public void OnDeselect(SelectionInfo info) => ONDeselect?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONMove"/> with the object.</summary>
    public void OnMove(MoveInfo info) => ONMove?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONSubmit"/> with the object.</summary>
    public void OnSubmit(SelectionInfo info) => ONSubmit?.Invoke(SceneObject);

    /// <summary>Raises <see cref="ONCancel"/> with the object.</summary>
    public void OnCancel(SelectionInfo info) => ONCancel?.Invoke(SceneObject);
}
