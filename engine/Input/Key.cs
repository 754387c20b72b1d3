namespace Engine.Input;

/// <summary>The keys the engine reports; the UI maps Enter and Escape to submit and cancel.</summary>
public enum Key
{
    Enter,
    Escape,
    Space,
    Left,
    Right,
    Up,
    Down,
    Tab,
    P,
    M,
}
