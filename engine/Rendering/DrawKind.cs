namespace Engine.Rendering;

/// <summary>What a draw command paints.</summary>
public enum DrawKind
{
    /// <summary>An image or a generated shape.</summary>
    Sprite,
    /// <summary>A text.</summary>
    Text,
    /// <summary>A filled rectangle, its corners possibly rounded.</summary>
    Rectangle,
}
