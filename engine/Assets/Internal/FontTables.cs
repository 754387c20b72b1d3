namespace Engine.Assets.Internal;

/// <summary>The table directory of a font file: each table by its tag, the first of a tag winning as it does for the rasteriser.</summary>
internal sealed class FontTables
{
    private readonly Dictionary<string, FontBytes> _tables = new(StringComparer.Ordinal);

    public FontTables(FontBytes file)
    {
        var count = file.U16(4);
        if (count == 0) throw new FontFileException("it has no tables");
        var directory = file.Slice(12, 16L * count, "table directory");
        for (var i = 0; i < count; i++)
        {
            var record = 16 * i;
            var tag = string.Create(4, (directory, record), static (chars, state) =>
            {
                for (var c = 0; c < 4; c++) chars[c] = (char)state.directory.U8(state.record + c);
            });
            var offset = directory.U32(record + 8);
            var length = directory.U32(record + 12);
            if (offset == 0 || _tables.ContainsKey(tag)) continue;
            if (offset + (long)length > file.Length)
                throw new FontFileException($"its {tag.TrimEnd()} table runs past the end of the file (the file is cut short or damaged)");
            _tables[tag] = file.Slice(offset, length, $"{tag.TrimEnd()} table");
        }
    }

    public FontBytes? Find(string tag) => _tables.TryGetValue(tag, out var table) ? table : null;

    /// <summary>The table, which must exist and hold at least <paramref name="minLength"/> bytes.</summary>
    public FontBytes Require(string tag, long minLength)
    {
        if (!_tables.TryGetValue(tag, out var table)) throw new FontFileException($"it has no {tag.TrimEnd()} table");
        if (table.Length < minLength) throw new FontFileException($"its {tag.TrimEnd()} table is too short ({table.Length} bytes, {minLength} needed)");
        return table;
    }
}
