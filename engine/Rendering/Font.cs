namespace Engine.Rendering;

/// <summary>
/// A TrueType or OpenType font from the assets folder, checked to be sound, with the characters the host bakes
/// glyphs for; or the host's built-in font, which stands in for a font that could not be used.
/// </summary>
public sealed class Font
{
    private readonly byte[] _data;
    private readonly int[] _characters;

    private Font(string name, byte[] data, int[] characters, string? problem)
    {
        Name = name;
        _data = data;
        _characters = characters;
        Problem = problem;
    }

    /// <summary>
    /// The characters every font is baked with: printable ASCII and Latin-1 (accents and signs such as ×, ° and ±),
    /// the euro sign, arrows and common typographic punctuation (dashes, curly quotes, the ellipsis, the bullet).
    /// </summary>
    public static IReadOnlyList<int> DefaultCharacters { get; } =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193];

    /// <summary>The host's built-in font: always there, ASCII only.</summary>
    public static Font BuiltIn { get; } = new("built-in", [], [], null);

    /// <summary>The asset path the font was read from ("built-in" for the built-in font).</summary>
    public string Name { get; }

    /// <summary>True for the built-in font, and for a font file that could not be used and falls back to it.</summary>
    public bool IsBuiltIn => _data.Length == 0;

    /// <summary>Why the font file could not be used, for a font that fell back to the built-in one.</summary>
    public string? Problem { get; }

    /// <summary>The characters the host bakes glyphs for, in ascending order.</summary>
    public IReadOnlyList<int> Characters => _characters;

    /// <summary>The font file's bytes, checked to be sound; empty for the built-in font.</summary>
    public ReadOnlySpan<byte> Data => _data;

    /// <summary>Makes a font from a file's bytes; the bytes are checked before anything else reads them.</summary>
    /// <exception cref="Assets.AssetFormatException">The bytes are not a sound font, or it has a glyph for none of the characters.</exception>
    public static Font FromBytes(string name, byte[] data, IEnumerable<int>? extraCharacters = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(data);
        var characters = new SortedSet<int>(DefaultCharacters);
        if (extraCharacters is not null)
        {
            foreach (var character in extraCharacters)
            {
                if (character is < 32 or > 0x10FFFF || character is >= 0xD800 and <= 0xDFFF)
                    throw new ArgumentOutOfRangeException(nameof(extraCharacters), character, $"Font \"{name}\" cannot bake U+{character:X4}: it is not a printable character.");
                characters.Add(character);
            }
        }
        var baked = characters.ToArray();
        int found;
        try
        {
            found = Assets.Internal.FontFileCheck.Check(data, baked);
        }
        catch (Assets.Internal.FontFileException exception)
        {
            throw new Assets.AssetFormatException(name, string.Empty, exception.Message, exception);
        }
        if (found == 0) throw new Assets.AssetFormatException(name, string.Empty, "it has a glyph for none of the characters a text needs");
        return new Font(name, data, baked, null);
    }

    /// <summary>The stand-in for a font file that could not be used: draws with the built-in font, keeps the name and the reason.</summary>
    public static Font Fallback(string name, string problem) => new(name, [], [], problem);

    /// <summary>The font's name, and for the built-in one why it stands in, for logs and test messages.</summary>
    public override string ToString() => IsBuiltIn ? $"Font \"{Name}\" (built-in{(Problem is null ? string.Empty : ": " + Problem)})" : $"Font \"{Name}\"";
}
