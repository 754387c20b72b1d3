using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>The width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The right edge: X plus the width.</summary>
    public float XMax => X + Width;

    /// <summary>The far edge on the y axis: Y plus the height.</summary>
    public float YMax => Y + Height;

    /// <summary>Builds the rectangle of the given size centred on a point.</summary>
    public static Rect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The corner and the size, for logs and test messages.</summary>
    public override string ToString() => $"(x:{X}, y:{Y}, width:{Width}, height:{Height})";
}
