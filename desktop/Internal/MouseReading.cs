using System.Numerics;

namespace Engine.Desktop.Internal;

/// <summary>
/// What raylib tells about the mouse right after one poll of the window's events: the left button, the pointer in
/// window coordinates, the gesture drag vector (normalised to the window size) and the window size.
/// </summary>
internal readonly record struct MouseReading(bool ButtonDown, Vector2 Position, Vector2 DragVector, Vector2 WindowSize);
