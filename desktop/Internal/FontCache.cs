using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EFont = Engine.Rendering.Font;
using RFont = Raylib_cs.Font;

namespace Engine.Desktop.Internal;

/// <summary>
/// The glyph atlases of the fonts the frames use: each font is baked at the step of <see cref="Sizes"/> at or above
/// the size asked for (so text is drawn from glyphs at least as large as it is shown, never blurred up), at most
/// <see cref="MaxAtlases"/> at once. A font raylib cannot bake, or bakes without glyphs, is reported once and drawn
/// in raylib's built-in font.
/// </summary>
/// <remarks>Atlases are baked only in <see cref="Prepare"/>, before the frame's drawing begins; eviction happens there too.</remarks>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160];
    private const int MaxAtlases = 32;

    private readonly Dictionary<(EFont Font, int Size), Entry> _atlases = new();
    private readonly Dictionary<EFont, int[]> _characters = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EFont> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<(EFont, int)> _evict = new();
    private long _frame;

    /// <summary>Starts a frame: atlases not used since an earlier frame may be evicted from now on.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>Makes sure the atlas that text of <paramref name="pixelSize"/> in <paramref name="font"/> is drawn from exists.</summary>
    public void Prepare(EFont? font, float pixelSize)
    {
        if (font is null || font.IsBuiltIn || _failed.Contains(font)) return;
        var key = (font, Step(pixelSize));
        if (_atlases.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            return;
        }
        if (_atlases.Count >= MaxAtlases) EvictUnused();
        if (Bake(font, key.Item2) is { } baked) _atlases[key] = new Entry(baked) { LastUsed = _frame };
    }

    /// <summary>The raylib font to draw the text with: the prepared atlas, else the built-in font.</summary>
    public RFont Get(EFont? font, float pixelSize) =>
        font is not null && _atlases.TryGetValue((font, Step(pixelSize)), out var entry) ? entry.Atlas : GetFontDefault();

    private static int Step(float pixelSize)
    {
        foreach (var size in Sizes)
        {
            if (size >= pixelSize) return size;
        }
        return Sizes[^1];
    }

    private unsafe RFont? Bake(EFont font, int size)
    {
        if (!_characters.TryGetValue(font, out var characters)) _characters[font] = characters = [.. font.Characters];
        RFont baked;
        fixed (byte* data = font.Data)
        fixed (int* codepoints = characters)
        {
            using var fileType = new Utf8Buffer(".ttf");
            baked = LoadFontFromMemory(fileType.AsPointer(), data, font.Data.Length, size, codepoints, characters.Length);
        }
        if (HasGlyphs(baked, characters.Length))
        {
            SetTextureFilter(baked.Texture, TextureFilter.Bilinear);
            return baked;
        }
        if (baked.Texture.Id != 0 || baked.Glyphs != null) UnloadFont(baked);
        _failed.Add(font);
        EngineLog.Warning($"The font {font.Name} could not be baked at {size} px (raylib made no glyphs from it); its text uses the built-in font.");
        return null;
    }

    /// <summary>A usable bake has every glyph asked for and at least one that is not blank.</summary>
    private static unsafe bool HasGlyphs(RFont font, int expected)
    {
        if (!IsFontValid(font) || font.GlyphCount != expected || font.Texture.Id == 0 || font.Recs == null) return false;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Recs[i].Width >= 1f && font.Recs[i].Height >= 1f) return true;
        }
        return false;
    }

    private void EvictUnused()
    {
        _evict.Clear();
        foreach (var (key, entry) in _atlases)
        {
            if (entry.LastUsed < _frame) _evict.Add(key);
        }
        foreach (var key in _evict)
        {
            UnloadFont(_atlases[key].Atlas);
            _atlases.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _atlases.Values) UnloadFont(entry.Atlas);
        _atlases.Clear();
    }

    private sealed class Entry(RFont atlas)
    {
        public RFont Atlas { get; } = atlas;

        public long LastUsed { get; set; }
    }
}
