namespace Engine.Rendering;

/// <summary>Where text sits horizontally in its box.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
