namespace Engine.Assets.Internal;

/// <summary>
/// The character map the rasteriser uses (the last Unicode subtable of the cmap table) and its look-up of a
/// character's glyph, done the rasteriser's way, including its binary search over the segments of a format 4
/// subtable, so that every byte it would read is checked to be inside the subtable.
/// </summary>
internal sealed class FontCharacterMap
{
    private const int PlatformUnicode = 0;
    private const int PlatformMicrosoft = 3;

    private readonly FontBytes _map;
    private readonly int _format;

    public FontCharacterMap(FontBytes cmap)
    {
        var count = cmap.U16(2);
        var records = cmap.Slice(4, 8L * count, "cmap encoding records");
        long? chosen = null;
        for (var i = 0; i < count; i++)
        {
            var platform = records.U16(8 * i);
            var encoding = records.U16(8 * i + 2);
            if (platform == PlatformUnicode || (platform == PlatformMicrosoft && encoding is 1 or 10)) chosen = records.U32(8 * i + 4);
        }
        if (chosen is not { } offset) throw new FontFileException("its character map has no Unicode subtable");
        if (offset + 4 > cmap.Length) throw new FontFileException("its Unicode character map lies outside the cmap table");
        _format = cmap.U16(offset);
        // The rasteriser trusts no length field: its reads are bounded here by the table, the tighter of the two.
        _map = cmap.Slice(offset, cmap.Length - offset, "Unicode character map");
        if (_format is not (0 or 4 or 6 or 12 or 13))
            throw new FontFileException($"its Unicode character map is of format {_format}, which the rasteriser cannot read");
        if (_format == 4) CheckSegmentSearch();
    }

    /// <summary>The glyph of a character, 0 when the font has none.</summary>
    public int GlyphOf(int character) => _format switch
    {
        0 => character < _map.U16(2) - 6 ? _map.U8(6 + character) : 0,
        6 => Trimmed(character),
        4 => Segmented(character),
        _ => Grouped(character),
    };

    private int Trimmed(int character)
    {
        var first = _map.U16(6);
        var count = _map.U16(8);
        return character >= first && character < first + count ? _map.U16(10 + 2L * (character - first)) : 0;
    }

    /// <summary>The search fields steer the rasteriser's binary search; unless they agree with the segment count it reads anywhere.</summary>
    private void CheckSegmentSearch()
    {
        var segCountX2 = _map.U16(6);
        var segments = segCountX2 / 2;
        if (segments == 0 || segCountX2 % 2 != 0) throw new FontFileException("its character map has a damaged segment count");
        var power = 1;
        var log = 0;
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }
        if (_map.U16(8) != 2 * power || _map.U16(10) != log || _map.U16(12) != segCountX2 - 2 * power)
            throw new FontFileException("its character map's search fields do not match its segments");
        // End codes, a pad, start codes, deltas and range offsets.
        _map.Slice(14, 8L * segments + 2, "character map segments");
    }

    private int Segmented(int character)
    {
        if (character > 0xFFFF) return 0;
        var segments = _map.U16(6) >> 1;
        var searchRange = _map.U16(8) >> 1;
        var entrySelector = _map.U16(10);
        var rangeShift = _map.U16(12) >> 1;
        const long endCount = 14;
        var search = endCount;
        if (character >= _map.U16(search + rangeShift * 2)) search += rangeShift * 2;
        search -= 2;
        while (entrySelector > 0)
        {
            searchRange >>= 1;
            if (character > _map.U16(search + searchRange * 2)) search += searchRange * 2;
            entrySelector--;
        }
        search += 2;
        var item = (search - endCount) >> 1;
        var start = _map.U16(14 + segments * 2 + 2 + 2 * item);
        var last = _map.U16(endCount + 2 * item);
        if (character < start || character > last) return 0;
        var rangeOffset = _map.U16(14 + segments * 6 + 2 + 2 * item);
        if (rangeOffset == 0) return (ushort)(character + _map.S16(14 + segments * 4 + 2 + 2 * item));
        return _map.U16(rangeOffset + (character - start) * 2L + 14 + segments * 6 + 2 + 2 * item);
    }

    private int Grouped(int character)
    {
        var groups = _map.U32(12);
        _map.Slice(16, 12L * groups, "character map groups");
        long low = 0, high = groups;
        while (low < high)
        {
            var mid = low + ((high - low) >> 1);
            var startChar = _map.U32(16 + mid * 12);
            var endChar = _map.U32(16 + mid * 12 + 4);
            if ((uint)character < startChar)
            {
                high = mid;
            }
            else if ((uint)character > endChar)
            {
                low = mid + 1;
            }
            else
            {
                var startGlyph = _map.U32(16 + mid * 12 + 8);
                var glyph = _format == 12 ? startGlyph + (uint)character - startChar : startGlyph;
                return glyph > int.MaxValue ? int.MaxValue : (int)glyph;
            }
        }
        return 0;
    }
}
