namespace Engine.Assets.Internal;

/// <summary>
/// Compact-font-format outlines (the CFF table of an OpenType font). The rasteriser bounds its reads inside each
/// INDEX and dictionary it finds, but finds them through offsets it takes on trust: every INDEX and dictionary it
/// will open (names, top dictionary, strings, global and local subroutines, charstrings, private dictionary) must
/// lie inside the table, and its dictionaries must hold only what it can parse.
/// </summary>
internal sealed class CffOutlines : IGlyphOutlines
{
    private const int CharStringsOp = 17;
    private const int PrivateOp = 18;
    private const int SubrsOp = 19;
    private const int CharstringTypeOp = 0x106;
    private const int FdArrayOp = 0x124;

    private readonly int _charStrings;

    public CffOutlines(FontBytes cff, int glyphCount)
    {
        var headerSize = cff.U8(2);
        long at = headerSize;
        at = SkipIndex(cff, at, "name INDEX", out _);
        var topStart = at;
        at = SkipIndex(cff, at, "top DICT INDEX", out var topCount);
        if (topCount == 0) throw new FontFileException("its CFF table has no top dictionary");
        at = SkipIndex(cff, at, "string INDEX", out _);
        SkipIndex(cff, at, "global subroutine INDEX", out _);

        var top = FirstObject(cff, topStart);
        if (Operands(top, FdArrayOp) is { Count: > 0 })
            throw new FontFileException("it is a CID-keyed OpenType font, which the rasteriser cannot draw safely; use a TrueType (.ttf) version");
        if (Operands(top, CharstringTypeOp) is { Count: > 0 } type && type[0] != 2)
            throw new FontFileException($"its CFF charstrings are of type {type[0]}; only type 2 can be drawn");
        if (Operands(top, CharStringsOp) is not { Count: > 0 } charStrings || charStrings[0] == 0)
            throw new FontFileException("its CFF table has no charstrings");
        SkipIndex(cff, charStrings[0], "charstring INDEX", out _charStrings);
        if (_charStrings < glyphCount) throw new FontFileException($"its CFF table has {_charStrings} charstrings for {glyphCount} glyphs");

        if (Operands(top, PrivateOp) is { Count: >= 2 } privateDict && privateDict[0] != 0 && privateDict[1] != 0)
        {
            var dict = cff.Slice(privateDict[1], privateDict[0], "CFF private dictionary");
            if (Operands(dict, SubrsOp) is { Count: > 0 } subrs && subrs[0] != 0)
                SkipIndex(cff, privateDict[1] + subrs[0], "local subroutine INDEX", out _);
        }
    }

    public void CheckGlyph(int glyph)
    {
        if (glyph >= _charStrings) throw new FontFileException($"glyph {glyph} has no charstring");
    }

    /// <summary>Checks the INDEX at <paramref name="at"/> lies inside the table and returns where it ends.</summary>
    private static long SkipIndex(FontBytes cff, long at, string name, out int count)
    {
        count = cff.U16(at);
        if (count == 0) return at + 2;
        var offsetSize = cff.U8(at + 2);
        if (offsetSize is < 1 or > 4) throw new FontFileException($"its CFF {name} has offsets of {offsetSize} bytes");
        var offsets = at + 3;
        var last = cff.Offset(offsets + (long)count * offsetSize, offsetSize);
        var end = offsets + (count + 1L) * offsetSize + last - 1;
        if (last < 1 || end > cff.Length) throw new FontFileException($"its CFF {name} runs past the end of the table (the file is cut short or damaged)");
        return end;
    }

    private static FontBytes FirstObject(FontBytes cff, long at)
    {
        var offsetSize = cff.U8(at + 2);
        var start = cff.Offset(at + 3, offsetSize);
        var end = cff.Offset(at + 3 + offsetSize, offsetSize);
        var data = at + 3 + 2L * offsetSize - 1;
        if (end < start) throw new FontFileException("its CFF top dictionary is damaged");
        return cff.Slice(data + start, end - start, "CFF top dictionary");
    }

    /// <summary>The whole-number operands of an operator in a dictionary, read as the rasteriser reads them; none when absent.</summary>
    private static List<long>? Operands(FontBytes dict, int wanted)
    {
        long at = 0;
        var operands = new List<long>();
        while (at < dict.Length)
        {
            operands.Clear();
            var whole = true;
            while (dict.U8(at) >= 28)
            {
                int b0 = dict.U8(at);
                if (b0 == 30)
                {
                    // A real number: nibbles up to an end nibble.
                    at++;
                    while (at < dict.Length)
                    {
                        var v = dict.U8(at++);
                        if ((v & 0xF) == 0xF || (v >> 4) == 0xF) break;
                    }
                    whole = false;
                    continue;
                }
                operands.Add(Integer(dict, ref at));
            }
            int op = dict.U8(at++);
            if (op == 12) op = 0x100 | dict.U8(at++);
            if (op == wanted)
            {
                if (!whole) throw new FontFileException("its CFF dictionary gives a real number where a whole one belongs");
                return operands;
            }
        }
        return null;
    }

    private static long Integer(FontBytes dict, ref long at)
    {
        int b0 = dict.U8(at++);
        switch (b0)
        {
            case >= 32 and <= 246: return b0 - 139;
            case >= 247 and <= 250: return (b0 - 247) * 256 + dict.U8(at++) + 108;
            case >= 251 and <= 254: return -(b0 - 251) * 256 - dict.U8(at++) - 108;
            case 28:
                at += 2;
                return dict.U16(at - 2);
            case 29:
                at += 4;
                return dict.U32(at - 4);
            default: throw new FontFileException($"its CFF dictionary holds the byte {b0} where a number belongs");
        }
    }
}
