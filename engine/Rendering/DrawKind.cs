namespace Engine.Rendering;

/// <summary>What a draw command paints.</summary>
public enum DrawKind
{
    Sprite,
    Text,
    Rectangle,
}
