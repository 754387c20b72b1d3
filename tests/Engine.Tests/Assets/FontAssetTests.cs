/*
 * Loads a real font, intact and damaged in chosen ways, and checks what callers get back. LoadFont
 * answers damage with the built-in font and one logged warning, while Font.FromBytes throws an
 * AssetFormatException. Damage alters a copy of the shipped bytes, finding the places to break
 * through Table, MoveTable and GlyphOfA, which read the big-endian font structures by hand instead
 * of relying on the loader under test.
 */
using System.Buffers.Binary;
using Engine.Assets;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public sealed class FontAssetTests : IDisposable
{
    /// <summary>
    /// Inside this class the name hides System.IO.Path.
    /// </summary>
    private const string Path = "fonts/text.ttf";
    /// <summary>
    /// Shared by the tests, so code that alters the bytes must clone them first.
    /// </summary>
    private static readonly byte[] Shipped = AssetFolder.Fixture("DejaVuSans-Bold.ttf");
    private readonly AssetFolder _assets = new();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void The_shipped_font_loads_with_Latin_1_and_the_characters_asked_for_and_no_warning()
    {
        _assets.Write(Path, Shipped);
        using var log = EngineLog.Capture();

        // Both characters lie outside Latin-1 (U+0100 and U+03A9), so they are present only if the
        // request is honoured.
        var font = _assets.World.Assets.LoadFont(Path, extraCharacters: ['Ā', 'Ω']);

        Assert.False(font.IsBuiltIn);
        Assert.Equal(Path, font.Name);
        Assert.Contains('é', font.Characters);
        // The ellipsis is U+2026, neither Latin-1 nor asked for, so the loader has to add it by
        // itself.
        Assert.Contains('…', font.Characters);
        Assert.Contains('Ω', font.Characters);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The first value selects a branch in Damage; the second must appear both in the font's
    /// Problem and in the warning.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "random bytes", "not a TrueType or OpenType font" },
        { "cut to 40 %", "runs past the end" },
        { "no Unicode map", "no Unicode subtable" },
        { "outline cut short", "glyph" },
        { "metrics moved", "hmtx table is damaged" },
        { "line metrics moved", "hhea table is damaged" },
        { "empty", "the file is empty" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_falls_back_to_the_built_in_one_with_one_warning_naming_the_file(string damage, string problem)
    {
        _assets.Write(Path, Damage(damage));
        using var log = EngineLog.Capture();

        var font = _assets.World.Assets.LoadFont(Path);

        Assert.True(font.IsBuiltIn);
        Assert.Contains(problem, font.Problem);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path, warning.Message);
        Assert.Contains(problem, warning.Message);
    }

    [Fact]
    public void Bytes_flipped_anywhere_in_a_font_never_throw_anything_but_the_asset_error()
    {
        // The fixed seed gives the same 300 damaged fonts on each run, so a failure can be
        // repeated.
        var random = new Random(27);
        for (var round = 0; round < 300; round++)
        {
            var bytes = (byte[])Shipped.Clone();
            // Damage the table directory and the tables the checks read most often, and a few bytes anywhere.
            for (var i = 0; i < 8; i++) bytes[random.Next(0, 400)] = (byte)random.Next(256);
            for (var i = 0; i < 8; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            try
            {
                // Some damage still leaves a loadable font, so returning normally is fine. An
                // exception of another type passes the catch and fails the test.
                Font.FromBytes("fuzz.ttf", bytes);
            }
            catch (AssetFormatException exception)
            {
                Assert.Equal("fuzz.ttf", exception.File);
            }
        }
    }

    [Fact]
    public void A_font_loaded_in_the_background_fails_its_handle_and_still_gives_text_a_font()
    {
        _assets.Write(Path, Damage("cut to 40 %"));
        using var log = EngineLog.Capture();

        var handle = _assets.World.Assets.LoadFontAsync(Path);
        // The handle completes only as frames are stepped, so the assertions have to wait for it.
        _assets.StepUntilDone(handle);

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains(Path, handle.OperationException!.Message);
        // A failed handle still has a result, so a caller can draw text without checking the
        // status.
        Assert.True(handle.Result!.IsBuiltIn);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Labels_that_name_no_font_draw_in_the_worlds_default_and_a_label_can_name_its_own()
    {
        _assets.Write(Path, Shipped);
        var world = _assets.World;
        world.CreateObject("Camera").AddComponent<Camera>();
        var shipped = world.Assets.LoadFont(Path);
        world.Assets.DefaultFont = shipped;
        world.CreateObject("Default").AddComponent(new TextLabel { Text = "default" });
        world.CreateObject("Own").AddComponent(new TextLabel { Text = "own", Font = Font.BuiltIn });

        _assets.Driver.Step();

        var texts = world.DrawList.Commands.Where(c => c.Kind == DrawKind.Text).ToDictionary(c => c.Text!, c => c.Font);
        // The command keeps null instead of the default font; the default travels once, on the
        // draw list.
        Assert.Null(texts["default"]);
        Assert.Same(shipped, world.DrawList.DefaultFont);
        Assert.Same(Font.BuiltIn, texts["own"]);
    }

    private static byte[] Damage(string how)
    {
        var bytes = (byte[])Shipped.Clone();
        switch (how)
        {
            case "random bytes":
                new Random(3).NextBytes(bytes);
                return bytes;
            case "cut to 40 %":
                // The table directory at the start survives and still names offsets that now lie
                // beyond the end.
                return bytes[..(bytes.Length * 2 / 5)];
            case "no Unicode map":
                {
                    // Every encoding record of the character map becomes a Macintosh one.
                    var cmap = (int)Table(bytes, "cmap").Offset;
                    var records = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(cmap + 2));
                    // Records begin 4 bytes into the table and take 8 bytes each, platform number
                    // first, so record 2 is at cmap + 20. The subtables they point to stay intact.
                    for (var i = 0; i < records; i++) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(cmap + 4 + 8 * i), 1);
                    return bytes;
                }
            case "outline cut short":
                {
                    // The letter A's contours claim thousands of points its outline has no room for.
                    var glyf = (int)Table(bytes, "glyf").Offset;
                    var loca = (int)Table(bytes, "loca").Offset;
                    var a = GlyphOfA(bytes);
                    // Reads loca as 4-byte entries, the long format; each is an offset from the
                    // start of glyf.
                    var start = glyf + (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(loca + 4 * a));
                    var contours = BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(start));
                    // A glyph has a 10-byte header, then the last point index of each contour in 2
                    // bytes. With two contours the final index is at start + 12; setting it to
                    // 60,000 claims 60,001 points.
                    BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(start + 10 + 2 * (contours - 1)), 60_000);
                    return bytes;
                }
            case "metrics moved":
                // The metrics table's offset lands 80 bytes early, on other tables: garbage advances.
                MoveTable(bytes, "hmtx", -80);
                return bytes;
            case "line metrics moved":
                MoveTable(bytes, "hhea", -64);
                return bytes;
            // The "empty" case ends up here and gives a file of no bytes.
            default:
                return [];
        }
    }

    /// <summary>
    /// Changes only the offset in the directory record; the table's bytes and its stated length
    /// stay put. An unknown tag changes nothing.
    /// </summary>
    private static void MoveTable(byte[] font, string tag, int by)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != tag) continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            // Adding an int to a uint is done in long, so a negative shift works: 1000 and −80
            // give 920.
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)(offset + by));
        }
    }

    /// <summary>
    /// The directory has its table count at byte 4 and 16-byte records from byte 12: tag, checksum,
    /// offset at +8, length at +12. The third record is thus at 44. A missing tag throws, so a test
    /// cannot go on with a wrong position.
    /// </summary>
    private static (uint Offset, uint Length) Table(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
                return (BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
        }
        throw new InvalidOperationException($"no {tag} table");
    }

    /// <summary>The glyph of "A" through the format 4 map, found the plain way (a linear walk of the segments).</summary>
    private static int GlyphOfA(byte[] font)
    {
        var cmap = (int)Table(font, "cmap").Offset;
        var records = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < records; i++)
        {
            // The subtable offset is the last 4 bytes of the record and counts from the start of
            // cmap.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * i + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub)) != 4) continue;
            // The font stores twice the number of segments, hence the halving.
            var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub + 6)) / 2;
            for (var s = 0; s < segments; s++)
            {
                var end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub + 14 + 2 * s));
                // After the 14-byte header come the end codes, 2 bytes of padding, then the start
                // codes, deltas and range offsets, 2 bytes per segment in each. With 10 segments
                // these last three begin at 36, 56 and 76.
                var begin = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub + 16 + 2 * segments + 2 * s));
                if ('A' < begin || 'A' > end) continue;
                var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(sub + 16 + 4 * segments + 2 * s));
                var rangeAt = sub + 16 + 6 * segments + 2 * s;
                var range = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rangeAt));
                // With no range offset the glyph is the code plus the delta, wrapped to 16 bits: a
                // delta of −29 gives 65 − 29 = 36. Otherwise the offset counts from the place of
                // the range entry itself, which is why rangeAt is kept.
                return range == 0 ? (ushort)('A' + delta) : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rangeAt + range + 2 * ('A' - begin)));
            }
        }
        throw new InvalidOperationException("no format 4 map");
    }
}
