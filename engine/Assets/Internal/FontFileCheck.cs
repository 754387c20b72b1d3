namespace Engine.Assets.Internal;

/// <summary>
/// Checks that a font file is sound before its bytes reach the native rasteriser, which trusts every offset in the
/// file: random bytes crashed it, a cut-off file blanked every text. The checks read exactly what the rasteriser
/// will read for the characters asked for (the table directory, the header tables, the character map, and the
/// outlines of each glyph), each read bounded by the table it belongs to, so a file that passes cannot send the
/// rasteriser outside itself.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint Collection = 0x74746366; // "ttcf"
    private const uint Woff = 0x774F4646; // "wOFF"
    private const uint Woff2 = 0x774F4632; // "wOF2"

    /// <summary>How many of <paramref name="characters"/> the font has a glyph for; a damaged file throws <see cref="FontFileException"/>.</summary>
    public static int Check(byte[] data, IReadOnlyList<int> characters)
    {
        var file = new FontBytes(data, 0, data.Length, "file");
        if (data.Length < 12) throw new FontFileException("it is too short to be a font");
        switch (file.U32(0))
        {
            case TrueTypeVersion or AppleTrueType or OpenTypeCff: break;
            case Collection: throw new FontFileException("it is a font collection (.ttc); ship the one face the game uses as a .ttf or .otf file");
            case Woff or Woff2: throw new FontFileException("it is a web font (WOFF); convert it to a .ttf or .otf file");
            default: throw new FontFileException("it is not a TrueType or OpenType font");
        }
        var tables = new FontTables(file);
        var head = tables.Require("head", 54);
        if (head.U32(12) != 0x5F0F3CF5) throw new FontFileException("its head table is damaged (the magic number is wrong)");
        var unitsPerEm = head.U16(18);
        if (unitsPerEm is < 16 or > 16384) throw new FontFileException($"its head table gives {unitsPerEm} units per em, outside 16 to 16384");
        var locaFormat = head.S16(50);
        var maxp = tables.Require("maxp", 6);
        if (maxp.U32(0) is not (0x00005000 or 0x00010000)) throw new FontFileException("its maxp table is damaged (its version is wrong)");
        var glyphCount = maxp.U16(4);
        if (glyphCount == 0) throw new FontFileException("it has no glyphs");
        var hhea = tables.Require("hhea", 36);
        // The line height divides every glyph's scale: a damaged one makes glyphs of any size.
        var lineHeight = hhea.S16(4) - hhea.S16(6);
        if (hhea.U32(0) != 0x00010000 || lineHeight < unitsPerEm / 4 || lineHeight > 8 * unitsPerEm)
            throw new FontFileException($"its hhea table is damaged (version {hhea.U32(0):X8}, a line {lineHeight} units high for {unitsPerEm} units per em)");
        var longMetrics = hhea.U16(34);
        if (longMetrics == 0 || longMetrics > glyphCount) throw new FontFileException($"its hhea table gives {longMetrics} metrics for {glyphCount} glyphs");
        // The advance of glyph g is read from the long metrics, or past them from the side bearings of the rest.
        var metrics = tables.Require("hmtx", 4L * longMetrics + 2L * (glyphCount - longMetrics));

        IGlyphOutlines outlines = tables.Find("glyf") is { } glyf
            ? new TrueTypeOutlines(glyf, tables.Require("loca", 0), locaFormat, glyphCount)
            : tables.Find("CFF ") is { } cff ? new CffOutlines(cff, glyphCount) : throw new FontFileException("it has no outlines (neither a glyf nor a CFF table)");
        var map = new FontCharacterMap(tables.Require("cmap", 4));

        // Characters without a glyph are drawn with glyph 0, so it is read as well.
        outlines.CheckGlyph(0);
        CheckAdvance(metrics, longMetrics, unitsPerEm, 0);
        var found = 0;
        foreach (var character in characters)
        {
            var glyph = map.GlyphOf(character);
            if (glyph == 0) continue;
            if (glyph >= glyphCount) throw new FontFileException($"its character map sends U+{character:X4} to glyph {glyph}, past its {glyphCount} glyphs");
            outlines.CheckGlyph(glyph);
            CheckAdvance(metrics, longMetrics, unitsPerEm, glyph);
            found++;
        }
        return found;
    }

    /// <summary>
    /// A glyph's advance sizes the blank image the rasteriser makes for a space, so a damaged one (a metrics table
    /// moved onto other data) could ask for an image of any size; real advances stay within a few em.
    /// </summary>
    private static void CheckAdvance(FontBytes metrics, int longMetrics, int unitsPerEm, int glyph)
    {
        var advance = metrics.U16(4L * Math.Min(glyph, longMetrics - 1));
        if (advance > 4 * unitsPerEm) throw new FontFileException($"its metrics give glyph {glyph} an advance of {advance} units, more than four em of {unitsPerEm} (the hmtx table is damaged)");
    }
}
