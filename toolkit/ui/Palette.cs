using Engine;

namespace NoloTool.UI;

/// <summary>
/// The colours a game's screens are drawn in, by role. <see cref="Navy"/> is the toolkit's own; a game that wants
/// other colours starts from it with <c>Palette.Navy with { Accent = … }</c>.
/// </summary>
public sealed record Palette
{
    /// <summary>The toolkit's palette: dark navy, a soft panel and one warm accent for the main action.</summary>
    public static Palette Navy { get; } = new();

    /// <summary>The camera's clear colour behind everything.</summary>
    public Color Background { get; init; } = Color.FromHex("#0E1430");

    /// <summary>The near-opaque layer behind a full screen such as a title or a loading cover.</summary>
    public Color Backdrop { get; init; } = Color.FromHex("#0B1029E6");

    /// <summary>The see-through layer that dims the play behind a card.</summary>
    public Color Dim { get; init; } = Color.FromHex("#05081AB3");

    /// <summary>A card's face: the game-over card, a message, a settings panel.</summary>
    public Color Card { get; init; } = Color.FromHex("#1E2A55");

    /// <summary>The thin edge around a card.</summary>
    public Color CardEdge { get; init; } = Color.FromHex("#2E3D75");

    /// <summary>A button's face.</summary>
    public Color Button { get; init; } = Color.FromHex("#3A6EA5");

    /// <summary>The main action and what the eye should find first.</summary>
    public Color Accent { get; init; } = Color.FromHex("#F59E42");

    /// <summary>Text on the background and on cards.</summary>
    public Color Text { get; init; } = Color.FromHex("#F2F5FF");

    /// <summary>Secondary text: captions and hints.</summary>
    public Color Muted { get; init; } = Color.FromHex("#9AA6D1");

    /// <summary>A title's text.</summary>
    public Color Title { get; init; } = Color.FromHex("#6FD6E0");

    /// <summary>Dark text on the accent.</summary>
    public Color Ink { get; init; } = Color.FromHex("#101531");
}
