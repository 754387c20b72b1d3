namespace NoloTool.AM;

/// <summary>How a physics entry chooses the clip of a collision.</summary>
public enum AudioSelectionMode
{
    /// <summary>A collision clip is drawn by chance.</summary>
    Random = 0,
    /// <summary>A collision clip is chosen by the impact's speed, from the softest to the hardest.</summary>
    Velocity = 1,
}
