namespace Engine.UI;

/// <summary>How a button looks now.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
