namespace Engine.Rendering;

/// <summary>How a host paints a sprite that has no image file: the game's art is generated at start-up.</summary>
public enum SpriteShape
{
    /// <summary>A flat rectangle of the sprite's colour.</summary>
    Rectangle,

    /// <summary>A rounded rectangle with a soft top highlight and a shadow: a brick.</summary>
    RoundedBrick,

    /// <summary>A faint rounded cell outline: the board's background grid.</summary>
    Cell,

    /// <summary>A filled circle.</summary>
    Circle,

    /// <summary>A rounded panel with a soft inner light: cards, buttons and boards.</summary>
    Panel,
}
