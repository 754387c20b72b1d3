using Engine;

namespace AD.Network.Internal;

/// <summary>
/// Places a card designed at a fixed size in the middle of the safe area, scaled down uniformly when the screen is
/// smaller than the design, so the card stays whole at any window size.
/// </summary>
internal readonly struct CardLayout
{
    private const float Margin = 24f;

    private readonly float _x;
    private readonly float _y;

    public CardLayout(Rect safeArea, float designWidth, float designHeight)
    {
        Scale = MathF.Min(1f, MathF.Min((safeArea.Width - 2 * Margin) / designWidth, (safeArea.Height - 2 * Margin) / designHeight));
        if (!(Scale > 0f)) Scale = 0.01f;
        var width = designWidth * Scale;
        var height = designHeight * Scale;
        _x = safeArea.X + (safeArea.Width - width) * 0.5f;
        _y = safeArea.Y + (safeArea.Height - height) * 0.5f;
        Panel = new Rect(_x, _y, width, height);
    }

    public float Scale { get; }

    /// <summary>The whole card in screen pixels.</summary>
    public Rect Panel { get; }

    /// <summary>A rectangle given in design pixels, in screen pixels.</summary>
    public Rect Map(float x, float y, float width, float height) => new(_x + x * Scale, _y + y * Scale, width * Scale, height * Scale);

    /// <summary>A length given in design pixels (a font size, a corner radius), in screen pixels.</summary>
    public float Size(float designPixels) => designPixels * Scale;
}
