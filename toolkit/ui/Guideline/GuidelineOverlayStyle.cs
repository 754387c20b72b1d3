using System.Numerics;
using Engine;

namespace NoloTool.UI.Guideline;

/// <summary>Where and how large a <see cref="GuidelineOverlay"/> draws its prompt and its Skip button, and in which colours.</summary>
public sealed record GuidelineOverlayStyle
{
    /// <summary>A prompt below the middle and Skip in the top right corner, where skips usually are.</summary>
    public static GuidelineOverlayStyle Default { get; } = new();

    public float PromptFontSize { get; init; } = 30f;

    public Vector2 PromptSize { get; init; } = new(520f, 50f);

    /// <summary>The prompt's centre relative to the canvas centre (y up).</summary>
    public Vector2 PromptPosition { get; init; } = new(0f, -300f);

    public Color PromptColor { get; init; } = Palette.Navy.Accent;

    public string SkipLabel { get; init; } = "Skip";

    public float SkipFontSize { get; init; } = 28f;

    public Vector2 SkipSize { get; init; } = new(130f, 62f);

    /// <summary>The Skip button's centre relative to the canvas centre (y up).</summary>
    public Vector2 SkipPosition { get; init; } = new(185f, 425f);

    public Color SkipColor { get; init; } = Palette.Navy.Card;

    public float SkipCornerRadius { get; init; } = 20f;
}
