namespace Engine;

/// <summary>A 2-D vector of integers: grid cells, board sizes, pixel sizes.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    /// <summary>The vector (0, 0).</summary>
    public static Vector2Int Zero => default;

    /// <summary>The component-wise sum.</summary>
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    /// <summary>The component-wise difference.</summary>
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>The two components, for logs and test messages.</summary>
    public override string ToString() => $"({X}, {Y})";
}
