namespace Engine.Rendering;

/// <summary>The coordinates of a draw command: world units seen by the main camera, or screen pixels (origin top-left).</summary>
public enum DrawSpace
{
    /// <summary>In world units, seen through the main camera.</summary>
    World,
    /// <summary>In screen pixels, y down: the UI.</summary>
    Screen,
}
