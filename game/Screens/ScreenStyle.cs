using Engine;

namespace Game.Screens;

/// <summary>The colours of the game's screens: dark navy, a soft panel, one warm accent for the main action.</summary>
public static class ScreenStyle
{
    public static readonly Color Backdrop = Color.FromHex("#0B1029E6");
    public static readonly Color Dim = Color.FromHex("#05081AB3");
    public static readonly Color Card = Color.FromHex("#1E2A55");
    public static readonly Color CardEdge = Color.FromHex("#2E3D75");
    public static readonly Color Accent = Color.FromHex("#F59E42");
    public static readonly Color Text = Color.FromHex("#F2F5FF");
    public static readonly Color Muted = Color.FromHex("#9AA6D1");
    public static readonly Color Title = Color.FromHex("#6FD6E0");
    public static readonly Color Ink = Color.FromHex("#101531");

    /// <summary>The celebration's confetti: the bricks' warm and cool hues.</summary>
    public static readonly Color[] Confetti = [Accent, Title, Color.FromHex("#81C784"), Color.FromHex("#FF8A80"), Color.FromHex("#FFD54F")];
}
