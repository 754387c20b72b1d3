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

    private readonly bool _owned;

    public FontSet()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var font = LoadFontEx(path, 64, null!, 0);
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
