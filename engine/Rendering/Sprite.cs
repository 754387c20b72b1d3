using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a sprite component or a UI image draws: a region of an image, or a shape the host paints, with its size in
/// pixels, how many pixels make one world unit, and its pivot (the point that sits on the object's position).
/// </summary>
public sealed class Sprite
{
    /// <summary>The middle of the sprite, where a pivot is unless one is given.</summary>
    public static readonly Vector2 CenterPivot = new(0.5f, 0.5f);

    /// <summary>A white sprite of the given shape.</summary>
    public Sprite(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit, SpriteShape shape = SpriteShape.Rectangle)
        : this(name, pixelWidth, pixelHeight, pixelsPerUnit, shape, Color.White)
    {
    }

    /// <summary>A shape sprite: the host paints the shape in <paramref name="color"/>.</summary>
    [System.Text.Json.Serialization.JsonConstructor]
    public Sprite(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit, SpriteShape shape, Color color)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (pixelWidth <= 0 || pixelHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelWidth), $"Sprite \"{name}\" must have a positive size, not {pixelWidth}×{pixelHeight}.");
        CheckPixelsPerUnit(name, pixelsPerUnit);
        Name = name;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        PixelsPerUnit = pixelsPerUnit;
        Shape = shape;
        Color = color;
        Region = new RectInt(0, 0, pixelWidth, pixelHeight);
        Pivot = CenterPivot;
    }

    /// <summary>
    /// An image sprite: <paramref name="region"/> of <paramref name="texture"/> (in its pixels, from the top left), with
    /// its pivot where the object's position sits, (0, 0) the bottom-left corner and (1, 1) the top-right; the centre
    /// when none is given.
    /// </summary>
    public Sprite(string name, Texture texture, RectInt region, float pixelsPerUnit, Vector2? pivot = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(texture);
        if (!region.FitsIn(texture.Width, texture.Height))
            throw new ArgumentOutOfRangeException(nameof(region), region, $"Sprite \"{name}\" needs a region inside the {texture.Width}×{texture.Height} image \"{texture.Name}\".");
        CheckPixelsPerUnit(name, pixelsPerUnit);
        var p = pivot ?? CenterPivot;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            throw new ArgumentOutOfRangeException(nameof(pivot), p, $"Sprite \"{name}\" needs a pivot of finite numbers.");
        Name = name;
        Texture = texture;
        Region = region;
        PixelWidth = region.Width;
        PixelHeight = region.Height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = p;
        Color = Color.White;
    }

    /// <summary>The sprite's name: its frame's name in a sheet, or its file's.</summary>
    public string Name { get; }

    /// <summary>The width in pixels.</summary>
    public int PixelWidth { get; }

    /// <summary>The height in pixels.</summary>
    public int PixelHeight { get; }

    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>How the host paints a sprite without an image.</summary>
    public SpriteShape Shape { get; }

    /// <summary>The colour the host paints the shape in (before the sprite component's tint); white for image sprites.</summary>
    public Color Color { get; }

    /// <summary>The image the sprite shows a region of; none for a shape sprite.</summary>
    public Texture? Texture { get; }

    /// <summary>The region of <see cref="Texture"/> shown, in its pixels from the top left.</summary>
    public RectInt Region { get; }

    /// <summary>The point of the sprite that sits on its object's position: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    /// <summary>The sprite's name, size and image or shape, for logs and test messages.</summary>
    public override string ToString() => Texture is null
        ? $"Sprite \"{Name}\" {PixelWidth}×{PixelHeight} @ {PixelsPerUnit} px/unit"
        : $"Sprite \"{Name}\" {Region} of \"{Texture.Name}\" @ {PixelsPerUnit} px/unit";

    private static void CheckPixelsPerUnit(string name, float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"Sprite \"{name}\" needs a positive pixels-per-unit.");
    }
}
