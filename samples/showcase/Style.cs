using Engine;

namespace Showcase;

/// <summary>The showcase's colours (the game's dark navy with one warm accent) and its font.</summary>
public static class Style
{
    /// <summary>The font of every text, in the showcase's assets folder (DejaVu Sans Bold, its licence beside it).</summary>
    public const string FontPath = "fonts/DejaVuSans-Bold.ttf";

    public static readonly Color Background = Color.FromHex("#0E1430");
    /// <summary>
    /// The last pair is alpha: F0 is 240 of 255, so the backdrop is about 94 % opaque.
    /// </summary>
    public static readonly Color Backdrop = Color.FromHex("#0B1029F0");
    public static readonly Color Card = Color.FromHex("#1E2A55");
    public static readonly Color Button = Color.FromHex("#3A6EA5");
    public static readonly Color Accent = Color.FromHex("#F59E42");
    public static readonly Color Text = Color.FromHex("#F2F5FF");
    public static readonly Color Muted = Color.FromHex("#9AA6D1");
    public static readonly Color Title = Color.FromHex("#6FD6E0");
}
