namespace Engine.Input;

/// <summary>What a pointer did in one <see cref="PointerEvent"/>.</summary>
public enum PointerPhase
{
    /// <summary>A finger touched the screen, or the mouse's left button went down.</summary>
    Down,

    /// <summary>The pointer moved; for the mouse, with the button up or down.</summary>
    Move,

    /// <summary>A finger left the screen, or the mouse's left button came up.</summary>
    Up,

    /// <summary>The system took the pointer away (a call, a gesture of the system).</summary>
    Cancel,
}
