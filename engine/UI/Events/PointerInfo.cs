using System.Numerics;

namespace Engine.UI.Events;

/// <summary>
/// The one pointer the event system follows (touch 0, else the mouse). The same instance is handed to every
/// pointer event, so read it during the call rather than keeping it.
/// </summary>
public sealed class PointerInfo : UIEventInfo
{
    /// <summary>The pointer id of the mouse; touches use their finger number.</summary>
    public const int MouseId = -1;

    internal PointerInfo(UIEventSystem system) : base(system) { }

    /// <summary>0 for touch 0, <see cref="MouseId"/> for the mouse.</summary>
    public int PointerId { get; internal set; } = MouseId;

    /// <summary>Where the pointer is, in screen pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the finger or button is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True once the press has become a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object the pointer hits now (the graphic's object), or none.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that received the current press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that is clicked if the press ends on it.</summary>
    public SceneObject? ClickTarget { get; internal set; }

    /// <summary>The object the current press drags, or none.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>The wheel's turn this frame; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }
}
