namespace NoloTool.AM;

/// <summary>The kind of a physics contact.</summary>
public enum CollisionType
{
    Collision = 0,
    Slide = 1,
    Roll = 2,
}
