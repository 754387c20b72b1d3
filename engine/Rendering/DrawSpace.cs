namespace Engine.Rendering;

/// <summary>The coordinates of a draw command: world units seen by the main camera, or screen pixels (origin top-left).</summary>
public enum DrawSpace
{
    World,
    Screen,
}
