using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop.Internal;

/// <summary>
/// Paints the generated art: each sprite shape is rendered into a grey-scale texture at the size it is drawn (or, while
/// its size changes from frame to frame, at a nearby larger size that <see cref="SpriteSizes"/> picks), then drawn
/// tinted with the command's colour, so a sprite costs one textured quad per frame.
/// </summary>
/// <remarks>
/// Textures are rendered only in <see cref="Prepare"/>, before the frame's drawing begins: a render texture painted
/// while the frame's scissor is on is clipped by the canvas rectangle in window coordinates (the letterbox offset
/// cuts the left or bottom of every texture), and the cache would keep the damage. Eviction happens there too, so a
/// texture the frame already queued is never unloaded under it: at the cap, what this frame does not use goes; and now
/// and then, what no frame has used for a while, so the textures of sizes left behind give their memory back.
/// </remarks>
internal sealed class SpritePainter : IDisposable
{
    private const int MaxCached = 128;

    /// <summary>Drawn frames a texture may go unused before it is given back.</summary>
    private const int UnusedFrames = 600;

    private const int SweepEvery = 120;

    private readonly Dictionary<(SpriteShape Shape, int Width, int Height), Entry> _cache = new();
    private readonly List<(SpriteShape, int, int)> _evict = new();
    private readonly SpriteSizes _sizes = new();
    private long _frame;

    /// <summary>How many textures are held now.</summary>
    public int Count => _cache.Count;

    /// <summary>True when a sprite of the last frame was drawn from a larger texture than its size: the next frame shows it at its own.</summary>
    public bool ServedLarger => _sizes.ServedLarger;

    /// <summary>Starts a frame: textures not used since an earlier frame may be evicted from now on.</summary>
    public void BeginFrame()
    {
        _frame++;
        _sizes.BeginFrame();
        if (_frame % SweepEvery == 0) Evict(_frame - UnusedFrames);
    }

    /// <summary>Makes sure a texture that serves a shape drawn at a pixel size exists; call only outside drawing.</summary>
    public void Prepare(SpriteShape shape, int width, int height)
    {
        var exact = Key(shape, width, height);
        var (w, h) = _sizes.TextureSize(exact.Shape, exact.Width, exact.Height, _cache.ContainsKey(exact));
        var key = Key(shape, w, h);
        if (_cache.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            return;
        }
        if (_cache.Count >= MaxCached) Evict(_frame);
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

    /// <summary>The texture <see cref="Prepare"/> chose for a shape at a pixel size this frame; false when it chose none.</summary>
    public bool TryGet(SpriteShape shape, int width, int height, out Texture2D texture)
    {
        var exact = Key(shape, width, height);
        if (_cache.TryGetValue(exact, out var entry) && entry.LastUsed == _frame
            || _cache.TryGetValue(Key(shape, SpriteSizes.Step(exact.Width), SpriteSizes.Step(exact.Height)), out entry) && entry.LastUsed == _frame)
        {
            texture = entry.Target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    private static (SpriteShape Shape, int Width, int Height) Key(SpriteShape shape, int width, int height) =>
        (shape, Math.Clamp(width, 1, 4096), Math.Clamp(height, 1, 4096));

    /// <summary>Gives back every texture last used before <paramref name="frame"/>; what this frame uses always stays.</summary>
    private void Evict(long frame)
    {
        _evict.Clear();
        foreach (var (key, entry) in _cache)
        {
            if (entry.LastUsed < frame) _evict.Add(key);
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
