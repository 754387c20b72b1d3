namespace Engine.Rendering;

/// <summary>
/// One thing to paint this frame. World commands use world units with y up; screen commands use screen pixels with
/// y down. <see cref="Bounds"/> is the box covered; text is aligned inside it. A rectangle with a
/// <see cref="LineWidth"/> above 0 is drawn as its outline of that width (world units or pixels, as its space).
/// A sprite is turned by <see cref="Rotation"/> (degrees counter-clockwise) about its sprite's pivot in the bounds, and
/// mirrored by <see cref="FlipX"/> and <see cref="FlipY"/>.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    DrawSpace Space,
    Rect Bounds,
    Color Color,
    int SortingOrder,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0f,
    TextAlignment Alignment = TextAlignment.Center,
    object? Material = null,
    float CornerRadius = 0f,
    float LineWidth = 0f,
    Font? Font = null,
    float Rotation = 0f,
    bool FlipX = false,
    bool FlipY = false)
{
    /// <summary>
    /// A command that draws <paramref name="sprite"/> tinted by <paramref name="color"/> in <paramref name="bounds"/>.
    /// </summary>
    public static DrawCommand ForSprite(DrawSpace space, Rect bounds, Sprite sprite, Color color, int sortingOrder) =>
        new(DrawKind.Sprite, space, bounds, color, sortingOrder, sprite);

    /// <summary>A line of text; without a font it is drawn in the frame's default font.</summary>
    public static DrawCommand ForText(DrawSpace space, Rect bounds, string text, float fontSize, Color color, TextAlignment alignment, int sortingOrder, Font? font = null) =>
        new(DrawKind.Text, space, bounds, color, sortingOrder, Text: text, FontSize: fontSize, Alignment: alignment, Font: font);

    /// <summary>
    /// A command that fills <paramref name="bounds"/> with <paramref name="color"/>, its corners rounded by <paramref
    /// name="cornerRadius"/>.
    /// </summary>
    public static DrawCommand ForRectangle(DrawSpace space, Rect bounds, Color color, int sortingOrder, float cornerRadius = 0f) =>
        new(DrawKind.Rectangle, space, bounds, color, sortingOrder, CornerRadius: cornerRadius);

    /// <summary>The outline of a rectangle, <paramref name="lineWidth"/> wide, inside its bounds.</summary>
    public static DrawCommand ForOutline(DrawSpace space, Rect bounds, Color color, int sortingOrder, float lineWidth, float cornerRadius = 0f) =>
        new(DrawKind.Rectangle, space, bounds, color, sortingOrder, CornerRadius: cornerRadius, LineWidth: lineWidth);
}
