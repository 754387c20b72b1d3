using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop.Internal;

/// <summary>
/// Paints the generated art: each sprite shape is rendered once per drawn pixel size into a grey-scale texture,
/// then drawn tinted with the command's colour, so a brick costs one textured quad per frame.
/// </summary>
internal sealed class SpritePainter : IDisposable
{
    private const int MaxCached = 256;
    private readonly Dictionary<(SpriteShape Shape, int Width, int Height), RenderTexture2D> _cache = new();

    public Texture2D TextureFor(SpriteShape shape, int width, int height)
    {
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        var key = (shape, width, height);
        if (_cache.TryGetValue(key, out var cached)) return cached.Texture;
        if (_cache.Count >= MaxCached) Clear();
        var target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        BeginTextureMode(target);
        ClearBackground(new RColor(255, 255, 255, 0));
        // Alpha drawn into a render texture is squared by the default blending; keep it linear.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        Paint(shape, width, height);
        EndBlendMode();
        EndTextureMode();
        _cache[key] = target;
        return target.Texture;
    }

    private static void Paint(SpriteShape shape, int w, int h)
    {
        var full = new Rectangle(0, 0, w, h);
        var radius = MathF.Min(w, h) * 0.22f;
        switch (shape)
        {
            case SpriteShape.Rectangle:
                DrawRectangle(0, 0, w, h, RColor.White);
                break;
            case SpriteShape.Circle:
                DrawCircle(w / 2, h / 2, MathF.Min(w, h) * 0.5f - 1f, RColor.White);
                break;
            case SpriteShape.RoundedBrick:
                PaintBrick(w, h, radius);
                break;
            case SpriteShape.Cell:
                {
                    var inset = Inset(full, MathF.Max(1.5f, w * 0.035f));
                    DrawRectangleRounded(inset, Roundness(inset, radius * 0.5f), 8, new RColor(255, 255, 255, 10));
                    DrawRectangleRoundedLinesEx(inset, Roundness(inset, radius * 0.5f), 8, MathF.Max(1f, w * 0.012f), new RColor(255, 255, 255, 22));
                    break;
                }
            case SpriteShape.Panel:
                {
                    var r = MathF.Min(w, h) * 0.06f;
                    DrawRectangleRounded(full, Roundness(full, r), 12, new RColor(255, 255, 255, 255));
                    var top = new Rectangle(0, 0, w, h * 0.5f);
                    DrawRectangleRounded(Inset(top, 2f), Roundness(top, r), 12, new RColor(255, 255, 255, 18));
                    break;
                }
        }
    }

    private static void PaintBrick(int w, int h, float radius)
    {
        var margin = MathF.Max(1.5f, h * 0.06f);
        var body = new Rectangle(margin, margin, w - 2 * margin, h - 2 * margin - margin * 0.6f);
        var shadow = body with { Y = body.Y + margin * 0.9f };
        var roundness = Roundness(body, radius);
        DrawRectangleRounded(shadow, roundness, 10, new RColor(0, 0, 0, 110));
        // Grey body so that the tint shows the brick's hue, with a lighter top and a darker bottom band.
        DrawRectangleRounded(body, roundness, 10, new RColor(228, 228, 228, 255));
        var lower = body with { Y = body.Y + body.Height * 0.55f, Height = body.Height * 0.45f };
        DrawRectangleRounded(lower, Roundness(lower, radius), 10, new RColor(196, 196, 196, 255));
        var upper = new Rectangle(body.X + margin, body.Y + margin * 0.6f, body.Width - 2 * margin, body.Height * 0.38f);
        DrawRectangleRounded(upper, Roundness(upper, radius * 0.7f), 10, new RColor(255, 255, 255, 120));
        DrawRectangleRoundedLinesEx(body, roundness, 10, MathF.Max(1f, h * 0.03f), new RColor(255, 255, 255, 70));
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static float Roundness(Rectangle r, float radius) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private void Clear()
    {
        foreach (var target in _cache.Values) UnloadRenderTexture(target);
        _cache.Clear();
    }

    public void Dispose() => Clear();
}
