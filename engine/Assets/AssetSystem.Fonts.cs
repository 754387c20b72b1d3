using Engine.Assets.Internal;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Assets;

public sealed partial class AssetSystem
{
    /// <summary>The largest font file read (a font with every CJK character is about 20 MiB).</summary>
    public const long MaxFontFileBytes = 32L << 20;

    /// <summary>The font of text that names none; the host's built-in font when unset.</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>
    /// Reads a TrueType or OpenType font file (".ttf", ".otf") at an asset path, baked with
    /// <see cref="Font.DefaultCharacters"/> and <paramref name="extraCharacters"/>. A file that is missing, damaged or
    /// has no glyphs for those characters is never fatal: one warning names the file and the problem, and the font
    /// returned draws with the built-in font.
    /// </summary>
    public Font LoadFont(string path, IEnumerable<int>? extraCharacters = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        try
        {
            return ReadFont(Folder, path, extraCharacters);
        }
        catch (AssetFormatException exception)
        {
            return FallBack(path, exception);
        }
    }

    /// <summary>
    /// Starts reading a font file as <see cref="LoadFont"/> does. A font that cannot be used fails the handle with
    /// the reason, and its <see cref="AssetHandle{T}.Result"/> is still the stand-in that draws with the built-in font.
    /// </summary>
    public AssetHandle<Font> LoadFontAsync(string path, IEnumerable<int>? extraCharacters = null)
    {
        var extra = extraCharacters?.ToArray();
        return LoadFileAsync(path, folder => ReadFont(folder, path, extra), font => font,
            error => FallBack(path, error as AssetFormatException ?? new AssetFormatException(path, string.Empty, error.Message, error)));
    }

    private static Font ReadFont(ConfigAssets folder, string path, IEnumerable<int>? extraCharacters) =>
        Font.FromBytes(path, AssetFile.ReadAll(folder, path, MaxFontFileBytes, "a font file"), extraCharacters);

    private static Font FallBack(string path, AssetFormatException exception)
    {
        EngineLog.Warning($"The font {exception.Message}; its text uses the built-in font.");
        return Font.Fallback(path, exception.Problem);
    }
}
