namespace Engine;

/// <summary>A rectangle of whole pixels given by its top-left corner and its size: a region of an image.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    /// <summary>The right edge: X plus the width.</summary>
    public int XMax => X + Width;

    /// <summary>The far edge on the y axis: Y plus the height.</summary>
    public int YMax => Y + Height;

    /// <summary>True when the rectangle lies inside an image of the given size.</summary>
    public bool FitsIn(int width, int height) => X >= 0 && Y >= 0 && Width > 0 && Height > 0 && (long)X + Width <= width && (long)Y + Height <= height;

    /// <summary>The corner and the size, for logs and test messages.</summary>
    public override string ToString() => $"({X}, {Y}, {Width}×{Height})";
}
