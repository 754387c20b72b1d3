using System.Numerics;

namespace Engine.UI.Internal;

/// <summary>
/// Where a UI rectangle ended up: its pivot in screen pixels measured up from the bottom-left corner, the scale
/// from its own units to pixels, its size in its own units and its pivot.
/// </summary>
internal readonly record struct UILayout(Vector2 PivotUp, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The layout a rectangle without a UI parent is placed in: a point at the bottom-left of the screen.</summary>
    public static UILayout Origin => new(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>The covered box in screen pixels (origin top-left, y down).</summary>
    public Rect ToScreen(float screenHeight)
    {
        var width = Size.X * Scale.X;
        var height = Size.Y * Scale.Y;
        var left = PivotUp.X - Pivot.X * width;
        var bottomUp = PivotUp.Y - Pivot.Y * height;
        // Negative scales mirror the box; the covered area is the same.
        var x = MathF.Min(left, left + width);
        var top = MathF.Max(bottomUp, bottomUp + height);
        return new Rect(x, screenHeight - top, MathF.Abs(width), MathF.Abs(height));
    }

    /// <summary>A screen point (y down) in this rectangle's own units relative to its pivot (y up); false when the scale is degenerate.</summary>
    public bool TryToLocal(Vector2 screenPoint, float screenHeight, out Vector2 local)
    {
        if (Scale.X == 0f || Scale.Y == 0f)
        {
            local = Vector2.Zero;
            return false;
        }
        var up = new Vector2(screenPoint.X, screenHeight - screenPoint.Y);
        local = (up - PivotUp) / Scale;
        return true;
    }
}
