/*
 * Holds the fixed colours that the stage and screen builders share, each parsed once from its hex
 * string for the process.
 */
using Engine;

namespace NoloGame;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex("#0E1430");
    public static readonly Color Button = Color.FromHex("#3A6EA5");
    public static readonly Color Disc = Color.FromHex("#F59E42");
    public static readonly Color Text = Color.FromHex("#F2F5FF");
    public static readonly Color Muted = Color.FromHex("#9AA6D1");
}
