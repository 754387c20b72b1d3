namespace NoloTool.AM;

/// <summary>How a physics entry chooses the clip of a collision.</summary>
public enum AudioSelectionMode
{
    Random = 0,
    Velocity = 1,
}
