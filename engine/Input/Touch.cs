using System.Numerics;

namespace Engine.Input;

/// <summary>One finger in the frame's input snapshot; positions are screen pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
