using Engine;
using Engine.Rendering;

namespace AD.Network.Internal;

/// <summary>The few shapes the cards are drawn with, as screen-space draw commands.</summary>
internal static class CardPaint
{
    public static void Rectangle(DrawList list, Rect bounds, Color color, float cornerRadius = 0f) =>
        list.Add(DrawCommand.ForRectangle(DrawSpace.Screen, bounds, color, 0, cornerRadius));

    public static void Text(DrawList list, Rect bounds, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center) =>
        list.Add(DrawCommand.ForText(DrawSpace.Screen, bounds, text, fontSize, color, alignment, 0));

    /// <summary>The card's panel: a lighter rim around the navy face.</summary>
    public static void Panel(DrawList list, in CardLayout layout, bool pressed)
    {
        var panel = layout.Panel;
        var rim = layout.Size(3f);
        Rectangle(list, new Rect(panel.X - rim, panel.Y - rim, panel.Width + 2 * rim, panel.Height + 2 * rim), CardStyle.Border, layout.Size(30f));
        Rectangle(list, panel, pressed ? CardStyle.PanelPressed : CardStyle.Panel, layout.Size(28f));
    }

    /// <summary>A rounded button with a centred label; lighter while a finger holds it.</summary>
    public static void Button(DrawList list, in CardLayout layout, Rect bounds, string label, bool primary, bool pressed)
    {
        var fill = primary ? (pressed ? CardStyle.AccentPressed : CardStyle.Accent) : (pressed ? CardStyle.TrackPressed : CardStyle.Track);
        Rectangle(list, bounds, fill, layout.Size(20f));
        Text(list, bounds, label, layout.Size(26f), primary ? CardStyle.Ink : CardStyle.Text);
    }
}
