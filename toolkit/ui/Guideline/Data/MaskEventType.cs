/// <summary>The player's action on a guideline step's target that completes the step.</summary>
public enum MaskEventType
{
    /// <summary>The pointer enters the target.</summary>
    Enter = 0,
    /// <summary>The pointer leaves the target.</summary>
    Exit = 1,
    /// <summary>A finger or button goes down on the target.</summary>
    Down = 2,
    /// <summary>A finger or button comes up on the target.</summary>
    Up = 3,
    /// <summary>The target is clicked: down and up on it.</summary>
    Click = 4,
    /// <summary>A press on the target may become a drag.</summary>
    InitializePotentialDrag = 5,
    /// <summary>A drag of the target starts.</summary>
    BeginDrag = 6,
    /// <summary>The target is dragged, once per frame it moves.</summary>
    Drag = 7,
    /// <summary>A drag of the target ends.</summary>
    EndDrag = 8,
    /// <summary>Something is dropped on the target.</summary>
    Drop = 9,
    /// <summary>The target is scrolled.</summary>
    Scroll = 10,
    /// <summary>The selected target updates, once per frame.</summary>
    UpdateSelected = 11,
    /// <summary>The target is selected.</summary>
    Select = 12,
    /// <summary>The target is deselected.</summary>
    Deselect = 13,
    /// <summary>A move (arrow keys, a stick) reaches the selected target.</summary>
    Move = 14,
    /// <summary>The selected target is submitted.</summary>
    Submit = 15,
    /// <summary>The selected target is cancelled.</summary>
    Cancel = 16,
}
