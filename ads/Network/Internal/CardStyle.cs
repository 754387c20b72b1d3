/*
 * Holds the palette that CardPaint, the cards and HouseAdOverlay draw from. CardPaint chooses
 * between a resting colour and its Pressed partner by the flag its caller passes.
 */
using Engine;

namespace AD.Network.Internal;

/// <summary>The house cards' colours, matched to the game's dark navy look.</summary>
internal static class CardStyle
{
    public static readonly Color Dim = new(0.02f, 0.035f, 0.11f, 0.94f);
    public static readonly Color Border = Color.FromHex("#3A4A8C");
    public static readonly Color Panel = Color.FromHex("#1B2447");
    public static readonly Color PanelPressed = Color.FromHex("#212C57");
    public static readonly Color Accent = Color.FromHex("#FFC857");
    public static readonly Color AccentPressed = Color.FromHex("#FFE08A");
    public static readonly Color Bed = Color.FromHex("#121936");
    /// <summary>
    /// Label colour on primary buttons, whose Accent fill is light; other buttons put Text on the
    /// darker Track.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#101531");
    public static readonly Color Text = Color.FromHex("#E8ECFF");
    public static readonly Color SoftText = Color.FromHex("#AEB8E6");
    public static readonly Color Track = Color.FromHex("#2B3770");
    /// <summary>
    /// Equal to Border but set separately, so changing one leaves the other alone.
    /// </summary>
    public static readonly Color TrackPressed = Color.FromHex("#3A4A8C");
    public static readonly Color BrickTwo = Color.FromHex("#4FC3F7");
    public static readonly Color BrickThree = Color.FromHex("#81C784");
    public static readonly Color BrickFour = Color.FromHex("#FFB74D");
}
