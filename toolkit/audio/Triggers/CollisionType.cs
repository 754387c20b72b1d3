namespace NoloTool.AM;

/// <summary>The kind of a physics contact.</summary>
public enum CollisionType
{
    /// <summary>Two objects hit each other.</summary>
    Collision = 0,
    /// <summary>An object slides along another.</summary>
    Slide = 1,
    /// <summary>An object rolls on another.</summary>
    Roll = 2,
}
