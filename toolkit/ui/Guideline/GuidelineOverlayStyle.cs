using System.Numerics;
using Engine;

namespace NoloTool.UI.Guideline;

/// <summary>Where and how large a <see cref="GuidelineOverlay"/> draws its prompt and its Skip button, and in which colours.</summary>
public sealed record GuidelineOverlayStyle
{
    /// <summary>A prompt below the middle and Skip in the top right corner, where skips usually are.</summary>
    public static GuidelineOverlayStyle Default { get; } = new();

    /// <summary>The prompt's font size, in canvas units.</summary>
    public float PromptFontSize { get; init; } = 30f;

    /// <summary>The prompt label's size, in canvas units.</summary>
    public Vector2 PromptSize { get; init; } = new(520f, 50f);

    /// <summary>The prompt's centre relative to the canvas centre (y up).</summary>
    public Vector2 PromptPosition { get; init; } = new(0f, -300f);

    /// <summary>The prompt's text colour.</summary>
    public Color PromptColor { get; init; } = Palette.Navy.Accent;

    /// <summary>The Skip button's text.</summary>
    public string SkipLabel { get; init; } = "Skip";

    /// <summary>The Skip button's font size, in canvas units.</summary>
    public float SkipFontSize { get; init; } = 28f;

    /// <summary>The Skip button's size, in canvas units.</summary>
    public Vector2 SkipSize { get; init; } = new(130f, 62f);

    /// <summary>The Skip button's centre relative to the canvas centre (y up).</summary>
    public Vector2 SkipPosition { get; init; } = new(185f, 425f);

    /// <summary>The Skip button's colour.</summary>
    public Color SkipColor { get; init; } = Palette.Navy.Card;

    /// <summary>The roundness of the Skip button's corners, in canvas units.</summary>
    public float SkipCornerRadius { get; init; } = 20f;
}
