using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One event of a pointer as a host saw it, in screen pixels: a finger (0 and up) or the mouse
/// (<see cref="Mouse"/>) going down, moving, going up or being taken away by the system. A host hands each one to
/// <see cref="InputState.Feed"/> in the order it happened.
/// </summary>
public readonly record struct PointerEvent(PointerPhase Phase, int Pointer, Vector2 Position)
{
    /// <summary>The pointer number of the mouse; its left button pressed is the first finger.</summary>
    public const int Mouse = -1;

    /// <summary>The mouse button goes down at <paramref name="position"/>.</summary>
    public static PointerEvent MouseDown(Vector2 position) => new(PointerPhase.Down, Mouse, position);

    /// <summary>The mouse moves to <paramref name="position"/>.</summary>
    public static PointerEvent MouseMove(Vector2 position) => new(PointerPhase.Move, Mouse, position);

    /// <summary>The mouse button comes up at <paramref name="position"/>.</summary>
    public static PointerEvent MouseUp(Vector2 position) => new(PointerPhase.Up, Mouse, position);
}
