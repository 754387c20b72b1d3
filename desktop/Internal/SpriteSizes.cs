using Engine.Rendering;

namespace Engine.Desktop.Internal;

/// <summary>
/// Chooses the size of the texture that serves a generated sprite drawn at a pixel size. A size drawn in each of the
/// last <see cref="SteadyFrames"/> frames (a sprite at rest, a window that stopped resizing) gets a texture of exactly
/// that size, so it maps pixel for pixel. A size that is passing through (a sprite that grows or shrinks, however
/// slowly, a window being dragged) is served by the texture of the next size up on a ladder of sizes about 4 % apart,
/// drawn that little smaller: an animation passes through a few dozen textures instead of one for every pixel size it
/// touches.
/// </summary>
internal sealed class SpriteSizes
{
    /// <summary>Sizes up to this many pixels are their own step: below it a step of 4 % is less than a pixel.</summary>
    public const int SmallestStep = 32;

    private const double StepRatio = 1.04;

    private static readonly double LogStepRatio = Math.Log(StepRatio);

    /// <summary>Frames in a row a size must be drawn before it gets a texture of its own.</summary>
    public const int SteadyFrames = 20;

    // Each size drawn, with the number of frames in a row it has been drawn.
    private Dictionary<(SpriteShape, int, int), int> _lastFrame = new();
    private Dictionary<(SpriteShape, int, int), int> _thisFrame = new();

    /// <summary>True when a sprite of this frame was served by a larger texture: the next frame should be drawn too, with its own.</summary>
    public bool ServedLarger { get; private set; }

    /// <summary>Starts a frame: a size the frame before did not draw starts its count again.</summary>
    public void BeginFrame()
    {
        (_lastFrame, _thisFrame) = (_thisFrame, _lastFrame);
        _thisFrame.Clear();
        ServedLarger = false;
    }

    /// <summary>
    /// The texture size that serves <paramref name="shape"/> drawn at <paramref name="width"/> × <paramref name="height"/>
    /// pixels this frame; <paramref name="exactExists"/> tells that a texture of exactly that size is at hand already.
    /// </summary>
    public (int Width, int Height) TextureSize(SpriteShape shape, int width, int height, bool exactExists)
    {
        var key = (shape, width, height);
        if (!_thisFrame.ContainsKey(key)) _thisFrame[key] = _lastFrame.GetValueOrDefault(key) + 1;
        if (exactExists || _thisFrame[key] >= SteadyFrames) return (width, height);
        var size = (Step(width), Step(height));
        if (size != (width, height)) ServedLarger = true;
        return size;
    }

    /// <summary>The smallest size on the ladder (⌈32 · 1.04ᵏ⌉ for whole k) that is at least <paramref name="pixels"/>.</summary>
    public static int Step(int pixels)
    {
        if (pixels <= SmallestStep) return Math.Max(pixels, 1);
        var k = (int)Math.Floor(Math.Log(pixels / (double)SmallestStep) / LogStepRatio);
        for (; ; k++)
        {
            var step = (int)Math.Ceiling(SmallestStep * Math.Pow(StepRatio, k));
            if (step >= pixels) return step;
        }
    }
}
