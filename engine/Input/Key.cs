namespace Engine.Input;

/// <summary>The keys the engine reports; the UI maps Enter and Escape to submit and cancel.</summary>
public enum Key
{
    /// <summary>The Enter (Return) key.</summary>
    Enter,
    /// <summary>The Escape key.</summary>
    Escape,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The left arrow.</summary>
    Left,
    /// <summary>The right arrow.</summary>
    Right,
    /// <summary>The up arrow.</summary>
    Up,
    /// <summary>The down arrow.</summary>
    Down,
    /// <summary>The Tab key.</summary>
    Tab,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The U key.</summary>
    U,
}
