namespace Engine.Rendering;

/// <summary>
/// An image decoded to 8-bit RGBA pixels (rows from the top, straight alpha), so that a headless world knows its size
/// and pixels. Images loaded from files come from <see cref="Assets.AssetSystem.LoadImage"/>; the desktop uploads each
/// one to the GPU once and frees it when the image is released.
/// </summary>
public sealed class Texture
{
    /// <summary>The longest side an image may have, in pixels.</summary>
    public const int MaxSide = 8192;

    private readonly byte[] _pixels;

    internal Texture(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>The asset path of a loaded image, or the name a generated one was given.</summary>
    public string Name { get; }

    /// <summary>The width in pixels.</summary>
    public int Width { get; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), row after row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>True once the last load of the image was released: hosts free their copy, and it is drawn no more.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>How many loads (images, sprites, sheets) hold the image.</summary>
    internal int Users { get; set; }

    /// <summary>Makes an image from RGBA pixels (a copy), for art generated in code.</summary>
    /// <exception cref="ArgumentException">The size is outside 1 to <see cref="MaxSide"/> or the pixels do not fill it.</exception>
    public static Texture Create(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"Image \"{name}\" must be 1 to {MaxSide} pixels a side, not {width}×{height}.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Image \"{name}\" of {width}×{height} needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        return new Texture(name, width, height, rgba.ToArray());
    }

    /// <summary>The colour of a pixel, (0, 0) at the top left.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} image \"{Name}\".");
        var at = (y * Width + x) * 4;
        return new Color(_pixels[at] / 255f, _pixels[at + 1] / 255f, _pixels[at + 2] / 255f, _pixels[at + 3] / 255f);
    }

    /// <summary>The name and size, and whether it was released, for logs and test messages.</summary>
    public override string ToString() => $"Texture \"{Name}\" {Width}×{Height}{(IsReleased ? " (released)" : string.Empty)}";
}
