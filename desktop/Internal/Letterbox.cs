using System.Numerics;

namespace Engine.Desktop.Internal;

/// <summary>Fits the virtual canvas into the window at the largest scale that keeps its aspect, centred.</summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        var scale = MathF.Min((float)windowWidth / canvasWidth, (float)windowHeight / canvasHeight);
        if (!(scale > 0f)) scale = 1f;
        var offset = new Vector2((windowWidth - canvasWidth * scale) * 0.5f, (windowHeight - canvasHeight * scale) * 0.5f);
        return new Letterbox(scale, offset);
    }

    public Vector2 CanvasToWindow(Vector2 canvas) => Offset + canvas * Scale;

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;
}
