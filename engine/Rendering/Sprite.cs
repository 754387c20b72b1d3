using System.Numerics;

namespace Engine.Rendering;

/// <summary>An image by its size in pixels and how many pixels make one world unit; the host paints it from its shape and colour.</summary>
public sealed class Sprite
{
    /// <summary>A white sprite of the given shape.</summary>
    public Sprite(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit, SpriteShape shape = SpriteShape.Rectangle)
        : this(name, pixelWidth, pixelHeight, pixelsPerUnit, shape, Color.White)
    {
    }

    [System.Text.Json.Serialization.JsonConstructor]
    public Sprite(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit, SpriteShape shape, Color color)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (pixelWidth <= 0 || pixelHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelWidth), $"Sprite \"{name}\" must have a positive size, not {pixelWidth}×{pixelHeight}.");
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"Sprite \"{name}\" needs a positive pixels-per-unit.");
        Name = name;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        PixelsPerUnit = pixelsPerUnit;
        Shape = shape;
        Color = color;
    }

    public string Name { get; }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    public float PixelsPerUnit { get; }

    public SpriteShape Shape { get; }

    /// <summary>The colour the host paints the shape in (before the sprite component's tint).</summary>
    public Color Color { get; }

    /// <summary>The size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public override string ToString() => $"Sprite \"{Name}\" {PixelWidth}×{PixelHeight} @ {PixelsPerUnit} px/unit";
}
