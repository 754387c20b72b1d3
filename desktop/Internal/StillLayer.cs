using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// Keeps the opening commands of the draw list that stayed the same from one frame to the next (a board's panel and
/// its empty cells) painted once into a window-sized texture, so a frame that changes only what lies on top copies one
/// quad instead of filling every one of those shapes again. The software renderer spends most of a frame on such
/// fills.
/// </summary>
/// <remarks>
/// Only generated or uploaded sprites without a material qualify: they are textured quads that paint the same into a
/// texture as into the window (shaders that read the fragment position, and shapes smoothed by the
/// window's multisampling, would not). The layer is made only from commands seen unchanged on two frames running, so
/// a moving sprite at the front of the list never makes the host paint it twice a frame.
/// </remarks>
internal sealed class StillLayer : IDisposable
{
    /// <summary>Fewer commands than this are cheaper to fill than a window-sized copy of them.</summary>
    private const int MinCommands = 8;

    private DrawCommand[] _held = new DrawCommand[128];
    private int _heldCount;
    private Frame _heldFrame;
    private bool _valid;

    private DrawCommand[] _previous = new DrawCommand[128];
    private int _previousCount;
    private Frame _previousFrame;

    private RenderTexture2D _target;
    private (int Width, int Height) _targetSize;

    /// <summary>How many of the frame's opening commands the layer paints; 0 when the frame paints them all itself.</summary>
    public int Covered { get; private set; }

    /// <summary>True when the layer must be painted again before this frame draws it.</summary>
    public bool NeedsPainting { get; private set; }

    /// <summary>The layer's texture, in window pixels, stored upside down as render textures are.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>
    /// Decides what the layer covers this frame: the commands it already holds when they open the list again, or, when
    /// they do not, the opening commands that are the same as last frame's (then <see cref="NeedsPainting"/>). Call
    /// outside drawing.
    /// </summary>
    public void BeginFrame(DrawList list, Letterbox box, float pixelRatio, int windowWidth, int windowHeight)
    {
        Covered = 0;
        NeedsPainting = false;
        // Window units and framebuffer pixels differ on a high-DPI screen; there the frame paints everything itself.
        if (pixelRatio != 1f || windowWidth <= 0 || windowHeight <= 0)
        {
            _valid = false;
            _previousCount = 0;
            return;
        }
        var frame = new Frame(list.Background, list.CameraCenter, list.UnitsPerPixel, list.ScreenWidth, list.ScreenHeight, box, windowWidth, windowHeight);
        var run = QualifyingRun(list);
        if (_valid && frame == _heldFrame && run >= _heldCount && SameOpening(list, _held, _heldCount))
        {
            Covered = _heldCount;
            return;
        }
        _valid = false;
        var still = frame == _previousFrame ? CommonOpening(list, run) : 0;
        Remember(list, run, frame);
        if (still < MinCommands) return;
        EnsureTarget(windowWidth, windowHeight);
        if (_held.Length < still) _held = new DrawCommand[Math.Max(still, _held.Length * 2)];
        for (var i = 0; i < still; i++) _held[i] = list[i];
        _heldCount = still;
        _heldFrame = frame;
        _valid = true;
        Covered = still;
        NeedsPainting = true;
    }

    /// <summary>Starts painting the layer: everything drawn until <see cref="EndPainting"/> goes into its texture.</summary>
    public void BeginPainting()
    {
        BeginTextureMode(_target);
        // The layer is opaque; keeping its alpha at one (rather than squared by the default blending) makes the copy
        // into the window give back exactly the colours drawn.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndPainting()
    {
        EndBlendMode();
        EndTextureMode();
    }

    /// <summary>Forgets the layer's content: the next frame paints it again (a sprite in it was drawn at a passing size).</summary>
    public void Invalidate() => _valid = false;

    private static int QualifyingRun(DrawList list)
    {
        var i = 0;
        while (i < list.Count && Qualifies(list[i])) i++;
        return i;
    }

    private static bool Qualifies(in DrawCommand command) =>
        command.Kind == DrawKind.Sprite && command.Sprite is not null && command.Material is null;

    private static bool SameOpening(DrawList list, DrawCommand[] commands, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (list[i] != commands[i]) return false;
        }
        return true;
    }

    private int CommonOpening(DrawList list, int run)
    {
        var limit = Math.Min(run, _previousCount);
        var i = 0;
        while (i < limit && list[i] == _previous[i]) i++;
        return i;
    }

    private void Remember(DrawList list, int run, Frame frame)
    {
        if (_previous.Length < run) _previous = new DrawCommand[Math.Max(run, _previous.Length * 2)];
        for (var i = 0; i < run; i++) _previous[i] = list[i];
        _previousCount = run;
        _previousFrame = frame;
    }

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
        _valid = false;
    }

    private readonly record struct Frame(Engine.Color Background, Vector2 CameraCenter, float UnitsPerPixel, int ScreenWidth, int ScreenHeight, Letterbox Box, int WindowWidth, int WindowHeight);
}
