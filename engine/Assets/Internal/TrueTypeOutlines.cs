/*
 * Walks the outline data of a glyph to prove its reads stay inside the glyph's own bytes.
 * CheckGlyph starts the walk, Extent finds the bytes through loca, and Check hands them to
 * CheckSimple or CheckComposite by the sign of the contour count. CheckComposite calls Check again
 * for each part, passing the chain of enclosing glyphs along. Glyphs that pass are remembered for
 * the life of the object, so shared parts are walked once.
 */
namespace Engine.Assets.Internal;

/// <summary>
/// TrueType outlines (the loca and glyf tables): each glyph's contours, flags and coordinates must fit inside its own
/// stretch of glyf, and a composite glyph may only be made of glyphs placed by offsets, never of itself.
/// </summary>
internal sealed class TrueTypeOutlines : IGlyphOutlines
{
    /// <summary>How deep composite glyphs may nest; the rasteriser recurses without a limit.</summary>
    private const int MaxNesting = 8;

    private const int ArgsAreWords = 0x0001;
    private const int ArgsAreOffsets = 0x0002;
    private const int HasScale = 0x0008;
    private const int MoreComponents = 0x0020;
    private const int HasXyScale = 0x0040;
    private const int HasTwoByTwo = 0x0080;

    private readonly FontBytes _glyf;
    private readonly FontBytes _loca;
    private readonly bool _longOffsets;
    private readonly int _glyphCount;
    /// <summary>
    /// A glyph is added only after its whole check, parts included, has passed.
    /// </summary>
    private readonly HashSet<int> _checked = new();

    public TrueTypeOutlines(FontBytes glyf, FontBytes loca, int locaFormat, int glyphCount)
    {
        if (locaFormat is not (0 or 1)) throw new FontFileException($"its head table gives the glyph index format {locaFormat}, not 0 or 1");
        _glyf = glyf;
        _longOffsets = locaFormat == 1;
        _glyphCount = glyphCount;
        // One entry more than there are glyphs, because a glyph ends where the next begins: 10
        // glyphs need 22 bytes in the short format and 44 in the long.
        _loca = loca.Slice(0, (glyphCount + 1L) * (_longOffsets ? 4 : 2), "loca table");
    }

    public void CheckGlyph(int glyph) => Check(glyph, depth: 0, path: []);

    private void Check(int glyph, int depth, List<int> path)
    {
        if (glyph >= _glyphCount || _checked.Contains(glyph)) return;
        // Depth is 0 for the glyph asked for, so a part at depth 8 is still read and one at depth
        // 9 throws.
        if (depth > MaxNesting) throw new FontFileException($"glyph {glyph} nests composite glyphs more than {MaxNesting} deep");
        if (path.Contains(glyph)) throw new FontFileException($"glyph {glyph} is made of itself");
        var (start, end) = Extent(glyph);
        // Equal offsets mean a glyph without an outline, such as a space, which has no header to
        // read.
        if (start == end)
        {
            _checked.Add(glyph);
            return;
        }
        var data = _glyf.Slice(start, end - start, $"outline of glyph {glyph}");
        // The header is 10 bytes: the contour count and four 16-bit bounds.
        if (data.Length < 10) throw new FontFileException($"the outline of glyph {glyph} is cut short");
        var contours = data.S16(0);
        if (contours > 0) CheckSimple(glyph, data, contours);
        else if (contours < 0) CheckComposite(glyph, data, depth, path);
        _checked.Add(glyph);
    }

    private (long Start, long End) Extent(int glyph)
    {
        // The short format stores half the offset, so an entry of 150 means byte 300.
        long start = _longOffsets ? _loca.U32(4L * glyph) : _loca.U16(2L * glyph) * 2L;
        long end = _longOffsets ? _loca.U32(4L * glyph + 4) : _loca.U16(2L * glyph + 2) * 2L;
        if (end < start) throw new FontFileException($"the glyph index (loca) runs backwards at glyph {glyph}");
        if (end > _glyf.Length) throw new FontFileException($"the outline of glyph {glyph} lies past the end of the glyf table (the file is cut short or damaged)");
        return (start, end);
    }

    private static void CheckSimple(int glyph, FontBytes data, int contours)
    {
        var previous = -1;
        for (var i = 0; i < contours; i++)
        {
            // Each entry is the number of its contour's last point, so the entries must rise: 3
            // then 7 gives 8 points, while 3 then 3 would be a contour without points.
            var last = data.U16(10 + 2L * i);
            if (last <= previous) throw new FontFileException($"the contours of glyph {glyph} are out of order");
            previous = last;
        }
        var points = previous + 1;
        long at = 10 + 2L * contours;
        // Steps over the instructions: their 16-bit length, then that many bytes.
        at += 2 + data.U16(at);
        // Flags first, some repeated; their bits tell how many bytes each point's x and y take.
        long xBytes = 0, yBytes = 0;
        var repeat = 0;
        var flags = 0;
        for (var i = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                flags = data.U8(at++);
                // Bit 8 says a count byte follows; a count of 3 makes this flag serve four points
                // in all.
                if ((flags & 8) != 0) repeat = data.U8(at++);
            }
            else
            {
                repeat--;
            }
            // One byte when bit 2 is set, none when only bit 16 is (x is unchanged), otherwise
            // two. The order matters, since bit 16 beside bit 2 is a sign: flag 0x12 takes one
            // byte.
            xBytes += (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
            yBytes += (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
        }
        if (at + xBytes + yBytes > data.Length) throw new FontFileException($"the outline of glyph {glyph} is cut short");
    }

    private void CheckComposite(int glyph, FontBytes data, int depth, List<int> path)
    {
        path.Add(glyph);
        long at = 10;
        int flags;
        do
        {
            flags = data.U16(at);
            var component = data.U16(at + 2);
            at += 4;
            if ((flags & ArgsAreOffsets) == 0) throw new FontFileException($"glyph {glyph} places a part by matching points, which the rasteriser cannot draw");
            at += (flags & ArgsAreWords) != 0 ? 4 : 2;
            // At most one transform follows, of one, two or four 16-bit numbers. With word offsets
            // and a two-by-two matrix, a part takes 4 + 4 + 8 = 16 bytes.
            at += (flags & HasScale) != 0 ? 2 : (flags & HasXyScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
            if (at > data.Length) throw new FontFileException($"the outline of glyph {glyph} is cut short");
            Check(component, depth + 1, path);
        }
        while ((flags & MoreComponents) != 0);
        // Taken off again so that only enclosing glyphs count as a cycle; siblings may use the
        // same part.
        path.RemoveAt(path.Count - 1);
    }
}
