using Engine.Rendering;

namespace Engine.UI;

/// <summary>Fills its box with a colour, a sprite, or a material's shader; corners can be rounded.</summary>
public sealed class Image : Graphic
{
    private float _cornerRadius;

    /// <summary>The sprite stretched over the box; none fills it with <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The shader and parameters the host draws the box with; none for plain drawing.</summary>
    public Material? Material { get; set; }

    /// <summary>The radius of the rounded corners in canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>
    /// Adds the image's command (its sprite, or its colour with rounded corners) in its rectangle, tinted and ordered
    /// as the canvas says.
    /// </summary>
    protected internal override void AppendTo(DrawList drawList, Rect bounds, float pixelsPerUnit, Color multiplier, int sortingOrder)
    {
        var color = Multiply(Color, multiplier);
        if (Sprite is { } sprite)
        {
            var command = DrawCommand.ForSprite(DrawSpace.Screen, bounds, sprite, Multiply(sprite.Color, color), sortingOrder);
            drawList.Add(command with { Material = Material, CornerRadius = _cornerRadius * pixelsPerUnit });
            return;
        }
        drawList.Add(DrawCommand.ForRectangle(DrawSpace.Screen, bounds, color, sortingOrder, _cornerRadius * pixelsPerUnit) with { Material = Material });
    }
}
