using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop.Internal;

/// <summary>
/// Paints the generated art: each sprite shape is rendered once per drawn pixel size into a grey-scale texture,
/// then drawn tinted with the command's colour, so a sprite costs one textured quad per frame.
/// </summary>
/// <remarks>
/// Textures are rendered only in <see cref="Prepare"/>, before the frame's drawing begins: a render texture painted
/// while the frame's scissor is on is clipped by the canvas rectangle in window coordinates (the letterbox offset
/// cuts the left or bottom of every texture), and the cache would keep the damage. Eviction happens there too, so a
/// texture the frame already queued is never unloaded under it.
/// </remarks>
internal sealed class SpritePainter : IDisposable
{
    private const int MaxCached = 256;
    private readonly Dictionary<(SpriteShape Shape, int Width, int Height), Entry> _cache = new();
    private readonly List<(SpriteShape, int, int)> _evict = new();
    private long _frame;

    /// <summary>Starts a frame: textures not used since an earlier frame may be evicted from now on.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>Makes sure the texture of a shape at a pixel size exists; call only outside drawing.</summary>
    public void Prepare(SpriteShape shape, int width, int height)
    {
        var key = Key(shape, width, height);
        if (_cache.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            return;
        }
        if (_cache.Count >= MaxCached) EvictUnused();
        var target = LoadRenderTexture(key.Width, key.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        BeginTextureMode(target);
        ClearBackground(new RColor(255, 255, 255, 0));
        // Alpha drawn into a render texture is squared by the default blending; keep it linear.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        Paint(shape, key.Width, key.Height);
        EndBlendMode();
        EndTextureMode();
        _cache[key] = new Entry(target) { LastUsed = _frame };
    }

    /// <summary>The prepared texture of a shape at a pixel size; false when <see cref="Prepare"/> did not make it.</summary>
    public bool TryGet(SpriteShape shape, int width, int height, out Texture2D texture)
    {
        if (_cache.TryGetValue(Key(shape, width, height), out var entry))
        {
            texture = entry.Target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    private static (SpriteShape Shape, int Width, int Height) Key(SpriteShape shape, int width, int height) =>
        (shape, Math.Clamp(width, 1, 4096), Math.Clamp(height, 1, 4096));

    private void EvictUnused()
    {
        // Sizes left behind by a resize go first; what this frame uses stays.
        _evict.Clear();
        foreach (var (key, entry) in _cache)
        {
            if (entry.LastUsed < _frame) _evict.Add(key);
        }
        foreach (var key in _evict)
        {
            UnloadRenderTexture(_cache[key].Target);
            _cache.Remove(key);
        }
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
            case SpriteShape.RaisedTile:
                PaintRaisedTile(w, h, radius);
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

    private static void PaintRaisedTile(int w, int h, float radius)
    {
        var margin = MathF.Max(1.5f, h * 0.06f);
        var body = new Rectangle(margin, margin, w - 2 * margin, h - 2 * margin - margin * 0.6f);
        var shadow = body with { Y = body.Y + margin * 0.9f };
        var roundness = Roundness(body, radius);
        DrawRectangleRounded(shadow, roundness, 10, new RColor(0, 0, 0, 110));
        // Grey body so that the tint shows the sprite's hue, with a lighter top and a darker bottom band.
        DrawRectangleRounded(body, roundness, 10, new RColor(228, 228, 228, 255));
        var lower = body with { Y = body.Y + body.Height * 0.55f, Height = body.Height * 0.45f };
        DrawRectangleRounded(lower, Roundness(lower, radius), 10, new RColor(196, 196, 196, 255));
        var upper = new Rectangle(body.X + margin, body.Y + margin * 0.6f, body.Width - 2 * margin, body.Height * 0.38f);
        DrawRectangleRounded(upper, Roundness(upper, radius * 0.7f), 10, new RColor(255, 255, 255, 120));
        DrawRectangleRoundedLinesEx(body, roundness, 10, MathF.Max(1f, h * 0.03f), new RColor(255, 255, 255, 70));
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static float Roundness(Rectangle r, float radius) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    public void Dispose()
    {
        foreach (var entry in _cache.Values) UnloadRenderTexture(entry.Target);
        _cache.Clear();
    }

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public long LastUsed { get; set; }
    }
}
