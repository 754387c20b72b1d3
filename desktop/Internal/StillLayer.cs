using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// Keeps the opening commands of the draw list that stay the same from frame to frame (a board's panel and its empty
/// cells) painted once into a window-sized texture, so a frame that changes only what lies on top copies one quad
/// instead of filling every one of those shapes again: the software renderer spends most of a frame on such fills.
/// <see cref="StillOpening"/> decides what it covers.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private readonly StillOpening _opening = new();
    private RenderTexture2D _target;
    private (int Width, int Height) _targetSize;

    /// <summary>How many of the frame's opening commands the layer paints; 0 when the frame paints them all itself.</summary>
    public int Covered => _opening.Covered;

    /// <summary>True when the layer must be painted again before this frame draws it.</summary>
    public bool NeedsPainting => _opening.NeedsPainting;

    /// <summary>The layer's texture, in window pixels, stored upside down as render textures are.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Decides what the layer covers this frame and makes its texture the window's size. Call outside drawing.</summary>
    public void BeginFrame(DrawList list, Letterbox box, float pixelRatio, int windowWidth, int windowHeight)
    {
        // Window units and framebuffer pixels differ on a high-DPI screen; there the frame paints everything itself.
        if (pixelRatio != 1f || windowWidth <= 0 || windowHeight <= 0)
        {
            _opening.Reset();
            return;
        }
        _opening.Decide(list.Commands, new StillFrame(list.Background, list.CameraCenter, list.UnitsPerPixel, list.ScreenWidth, list.ScreenHeight, box, windowWidth, windowHeight));
        if (NeedsPainting) EnsureTarget(windowWidth, windowHeight);
    }

    /// <summary>Starts painting the layer: everything drawn until <see cref="EndPainting"/> goes into its texture.</summary>
    public void BeginPainting()
    {
        BeginTextureMode(_target);
        // The layer is opaque; keeping its alpha at one (rather than squared by the default blending) keeps it so.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndPainting()
    {
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Forgets the layer's content: the next frame paints it again (a sprite in it was drawn at a passing size).</summary>
    public void Invalidate() => _opening.Invalidate();

    private void EnsureTarget(int width, int height)
    {
        if (_targetSize == (width, height)) return;
        if (_targetSize != default) UnloadRenderTexture(_target);
        _target = LoadRenderTexture(width, height);
        // Copied pixel for pixel: point sampling keeps every texel exact.
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        _targetSize = (width, height);
    }

    public void Dispose()
    {
        if (_targetSize != default) UnloadRenderTexture(_target);
        _targetSize = default;
        _opening.Reset();
    }
}
