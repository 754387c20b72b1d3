using System.Numerics;

namespace Engine.Desktop.Internal;

/// <summary>
/// What raylib tells about the mouse right after one poll of the window's events: the left button, the pointer in
/// window coordinates, the gesture drag vector (normalised to the window size) and the window size; with them the
/// left-button presses the X server reported on the window since the last poll, and the time of the poll in seconds.
/// </summary>
internal readonly record struct MouseReading(bool ButtonDown, Vector2 Position, Vector2 DragVector, Vector2 WindowSize, int RawPresses = 0, double Time = 0);
