namespace Engine.UI;

/// <summary>The tint a button gives its graphic in each state.</summary>
public readonly record struct ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>Darker on hover, darker still while pressed, faded while disabled.</summary>
    public static ButtonColors Default => new(
        Color.White,
        new Color(0.88f, 0.88f, 0.88f),
        new Color(0.7f, 0.7f, 0.7f),
        Color.White,
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>The tint for <paramref name="state"/>.</summary>
    public Color For(ButtonState state) => state switch
    {
        ButtonState.Highlighted => Highlighted,
        ButtonState.Pressed => Pressed,
        ButtonState.Selected => Selected,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
