using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>The text fonts: DejaVu Sans from the system font folder when present, raylib's built-in font otherwise.</summary>
internal sealed class FontSet : IDisposable
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
    ];

    /// <summary>
    /// The characters the game's texts may use: printable Latin-1 (accents and signs such as ×, °, ±) and common
    /// typographic punctuation (dashes, curly quotes, the ellipsis, the bullet).
    /// </summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026];

    private readonly bool _owned;

    public FontSet()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var font = LoadFontEx(path, 64, Codepoints, Codepoints.Length);
            if (IsFontValid(font))
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                _owned = true;
                return;
            }
        }
        EngineLog.Warning("DejaVu Sans was not found in the system font folder; text uses raylib's built-in font.");
        Font = GetFontDefault();
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }
}
