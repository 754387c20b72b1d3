/*
 * Turns an image file into a Texture, and reports a refused image as an AssetFormatException
 * carrying its path. Read loads the bytes through AssetFile, which enforces the size limit of the
 * file, and hands them to Decode. Decode then works in two passes over the same bytes, the header
 * first and the pixels only once the header is accepted.
 */
using Engine.Rendering;
using StbImageSharp;

namespace Engine.Assets.Internal;

/// <summary>Decodes image files to RGBA pixels with StbImageSharp, after checking the size its header gives.</summary>
internal static class ImageDecoder
{
    public static Texture Read(ConfigAssets folder, string path, long maxBytes) => Decode(path, AssetFile.ReadAll(folder, path, maxBytes, "an image"));

    public static Texture Decode(string path, byte[] bytes)
    {
        ImageInfo? info;
        using (var header = new MemoryStream(bytes, writable: false)) info = ImageInfo.FromStream(header);
        if (info is not { } image) throw new AssetFormatException(path, string.Empty, "it is not an image the decoder reads (PNG, JPEG, BMP, TGA, GIF, PSD or HDR)");
        // Checked before the pixels are decoded, so a small file claiming huge sides is refused
        // without unpacking it.
        if (image.Width is < 1 or > Texture.MaxSide || image.Height is < 1 or > Texture.MaxSide)
            throw new AssetFormatException(path, string.Empty, $"it is {image.Width}×{image.Height} pixels; an image may be 1 to {Texture.MaxSide} pixels a side");
        ImageResult result;
        try
        {
            // Four channels are asked for whatever the file stores, which the length check below
            // relies on.
            result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The decoder reports a damaged file with an exception of its own choosing and stb's short reason.
            throw new AssetFormatException(path, string.Empty, $"it is damaged ({exception.Message})", exception);
        }
        // A 2×3 image must give exactly 2 * 3 * 4 = 24 bytes.
        if (result.Width != image.Width || result.Height != image.Height || result.Data.Length != image.Width * image.Height * 4)
            throw new AssetFormatException(path, string.Empty, "it is damaged (its pixels do not match its size)");
        return new Texture(path, result.Width, result.Height, result.Data);
    }
}
