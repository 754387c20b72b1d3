namespace Engine.Rendering;

/// <summary>
/// How a host paints a sprite that has no image file. The shapes are plain looks that any game can give its sprites;
/// which of its things wears which look is the game's own data (the game's bricks are raised tiles, in its brick file).
/// </summary>
public enum SpriteShape
{
    /// <summary>A flat rectangle of the sprite's colour.</summary>
    Rectangle,

    /// <summary>A rounded rectangle with a soft top highlight and a shadow, as if it stood out of the surface.</summary>
    RaisedTile,

    /// <summary>A faint rounded outline, for the cells of a grid drawn behind things.</summary>
    Cell,

    /// <summary>A filled circle.</summary>
    Circle,

    /// <summary>A rounded panel with a soft inner light: cards, buttons and boards.</summary>
    Panel,
}
