/*
 * Asks the user for an advertising consent level and hands the answer to the network.
 * HouseAdOverlay lays the card out on opening and again at each step, before it passes touches on
 * or draws, so hit tests and painting share the same rectangles. A tap on either button stores a
 * level and closes the card, after which the overlay drops it and releases the input.
 */
using System.Numerics;
using AD.Network.Internal;
using Engine;
using Engine.Rendering;

namespace AD.Network;

/// <summary>The network's consent dialog: asks whether ads may be personalised and records the answer.</summary>
public sealed class ConsentCard : OverlayCard
{
    private const float DesignWidth = 480f;
    private const float DesignHeight = 440f;

    private static readonly string[] Lines =
    [
        "Our ad partner would like to",
        "use data about this device",
        "to show ads that suit you.",
        "Allow personalised ads?",
    ];

    private readonly AdNetwork _network;
    private CardLayout _layout;

    internal ConsentCard(AdNetwork network) => _network = network;

    /// <summary>The button that allows personalised ads, in screen pixels.</summary>
    public Rect AllowButton { get; private set; }

    /// <summary>The button that declines them, in screen pixels.</summary>
    public Rect DeclineButton { get; private set; }

    internal override void Layout(Rect safeArea)
    {
        _layout = new CardLayout(safeArea, DesignWidth, DesignHeight);
        Panel = _layout.Panel;
        // In design pixels the buttons span 32 to 228 and 252 to 448, which leaves a gap of 24 and
        // side margins of 32 in the 480 width.
        DeclineButton = _layout.Map(32f, 320f, 196f, 68f);
        AllowButton = _layout.Map(252f, 320f, 196f, 68f);
    }

    internal override void Tapped(Vector2 down, Vector2 up)
    {
        if (IsTap(AllowButton, down, up)) Answer(AdConsentLevel.Personalized);
        else if (IsTap(DeclineButton, down, up)) Answer(AdConsentLevel.Nonpersonalized);
    }

    internal override void Draw(DrawList list)
    {
        var l = _layout;
        CardPaint.Panel(list, l, pressed: false);
        CardPaint.Text(list, l.Map(0f, 32f, DesignWidth, 44f), "Your privacy", l.Size(32f), CardStyle.Text);
        // Rows are 32 apart from y = 100, so the fourth ends at 228, above the note at 248; a
        // fifth would run into it.
        for (var i = 0; i < Lines.Length; i++)
            CardPaint.Text(list, l.Map(20f, 100f + i * 32f, DesignWidth - 40f, 32f), Lines[i], l.Size(22f), CardStyle.Text);
        CardPaint.Text(list, l.Map(0f, 248f, DesignWidth, 28f), "The game plays the same either way.", l.Size(18f), CardStyle.SoftText);
        CardPaint.Button(list, l, DeclineButton, "No thanks", primary: false, pressed: IsPressing(DeclineButton));
        CardPaint.Button(list, l, AllowButton, "Allow", primary: true, pressed: IsPressing(AllowButton));
    }

    private void Answer(AdConsentLevel level)
    {
        // Recorded before closing, so an exception here leaves the card open.
        _network.SetGdprLevel(level);
        Close();
    }
}
