namespace Engine.Assets.Internal;

/// <summary>The outlines of a font, TrueType or compact font format, checked one glyph at a time.</summary>
internal interface IGlyphOutlines
{
    /// <summary>Reads the glyph as the rasteriser would; a damaged one throws <see cref="FontFileException"/>.</summary>
    void CheckGlyph(int glyph);
}
