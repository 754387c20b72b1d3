using System.Numerics;
using Engine.Input;
using Engine.UI.Events;
using Engine.UI.Internal;

namespace Engine.UI;

/// <summary>
/// Turns the frame's pointer (touch 0, else the mouse) and keys into UI events for the element under the pointer
/// and the selected element: enter, exit, down, up, click, the drag events, drop, scroll, select, deselect, the
/// per-frame selected update, move (arrow keys), submit (Enter) and cancel (Escape). It runs in the UI-event stage
/// of every frame of a world that has a canvas; a frame in which nothing changes allocates nothing.
/// </summary>
public sealed partial class UIEventSystem : IWorldSystem
{
    private readonly UIRoot _root;
    private readonly PointerInfo _pointer;
    private readonly SelectionInfo _selection;
    private readonly MoveInfo _move;
    private bool _isDown;
    private bool _hasPosition;
    private float _dragThreshold = 10f;

    internal UIEventSystem(UIRoot root)
    {
        _root = root;
        _pointer = new PointerInfo(this);
        _selection = new SelectionInfo(this);
        _move = new MoveInfo(this);
    }

    /// <summary>The event system of a world (made with its UI if it has none yet).</summary>
    public static UIEventSystem For(World world) => UIRoot.For(world).Events;

    /// <summary>While off, no events are sent; a press in progress is released without a click.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far in pixels a pressed pointer moves before a drag starts.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The drag threshold cannot be negative.");
            _dragThreshold = value;
        }
    }

    /// <summary>The pointer as of this frame.</summary>
    public PointerInfo Pointer => _pointer;

    /// <summary>The object that receives move, submit and cancel; none when nothing is selected.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The deepest object the pointer is over, or none.</summary>
    public SceneObject? Hovered => _hoverChain.Count > 0 ? _hoverChain[0] : null;

    /// <summary>True when the pointer is over a graphic of a canvas.</summary>
    public bool IsPointerOverUI => _hoverChain.Count > 0;

    /// <summary>The graphic that catches the pointer at a screen point, or none.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint) =>
        UIRaycaster.Raycast(_root.OrderedRootCanvases(), screenPoint, _root.World.Screen.Height);

    /// <summary>Makes an object the selected one, sending deselect to the old and select to the new.</summary>
    public void SetSelected(SceneObject? selected)
    {
        if (ReferenceEquals(selected, Selected)) return;
        var old = Selected;
        Selected = selected;
        if (old is not null) Send<IDeselectReceiver, SelectionInfo>(old, _selection, static (r, e) => r.OnDeselect(e));
        if (selected is not null) Send<ISelectReceiver, SelectionInfo>(selected, _selection, static (r, e) => r.OnSelect(e));
    }

    /// <summary>
    /// Runs at the world's UI stage: sends the frame's pointer, touch and key input to the UI elements under them.
    /// </summary>
    public void Step(World world)
    {
        if (!Enabled)
        {
            if (_isDown) Release(cancelled: true);
            UpdateHover(null);
            return;
        }
        ProcessPointer(world.Input);
        ProcessSelection(world.Input);
    }

    private void ProcessSelection(InputState input)
    {
        // A selected object that was destroyed or switched off must not take keys meant for what is on screen.
        if (Selected is { } selected && (selected.IsDestroyed || !selected.ActiveInHierarchy))
            SetSelected(null);
        if (Selected is null) return;
        Send<ISelectedUpdateReceiver, SelectionInfo>(Selected, _selection, static (r, e) => r.OnSelectedUpdate(e));
        if (input.KeyPressed(Key.Left)) SendMove(MoveDirection.Left);
        if (input.KeyPressed(Key.Up)) SendMove(MoveDirection.Up);
        if (input.KeyPressed(Key.Right)) SendMove(MoveDirection.Right);
        if (input.KeyPressed(Key.Down)) SendMove(MoveDirection.Down);
        if (Selected is not null && input.KeyPressed(Key.Enter))
            Send<ISubmitReceiver, SelectionInfo>(Selected, _selection, static (r, e) => r.OnSubmit(e));
        if (Selected is not null && input.KeyPressed(Key.Escape))
            Send<ICancelReceiver, SelectionInfo>(Selected, _selection, static (r, e) => r.OnCancel(e));
    }

    private void SendMove(MoveDirection direction)
    {
        if (Selected is null) return;
        _move.Direction = direction;
        Send<IMoveReceiver, MoveInfo>(Selected, _move, static (r, e) => r.OnMove(e));
    }
}
