namespace Engine.UI;

/// <summary>How a button looks now.</summary>
public enum ButtonState
{
    /// <summary>Nothing is happening to the button.</summary>
    Normal,
    /// <summary>The pointer is over the button.</summary>
    Highlighted,
    /// <summary>The button is held down.</summary>
    Pressed,
    /// <summary>The button is selected by keys or a controller.</summary>
    Selected,
    /// <summary>The button does not react.</summary>
    Disabled,
}
