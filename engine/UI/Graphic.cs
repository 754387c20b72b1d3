using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in the box of the nearest UI rectangle (on its object or above it). Graphics are also
/// what the pointer hits: a graphic that is a ray-cast target catches the pointer inside its box.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour the graphic is drawn in, before state tint and canvas-group opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button gives its graphic to show hover, press and disabled states.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>
    /// Adds this graphic's draw commands. <paramref name="bounds"/> is its box in screen pixels,
    /// <paramref name="pixelsPerUnit"/> the vertical scale of its canvas units, <paramref name="multiplier"/> the
    /// state tint with the canvas groups' opacity in its alpha.
    /// </summary>
    protected internal abstract void AppendTo(DrawList drawList, Rect bounds, float pixelsPerUnit, Color multiplier, int sortingOrder);

    /// <summary>The component-wise product of two colours.</summary>
    protected static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The UI rectangle whose box this graphic fills: its own object's, or the nearest above it.</summary>
    public UIRectangle? Rectangle => SceneObject.GetComponentInParent<UIRectangle>();
}
