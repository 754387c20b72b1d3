using System.Numerics;

namespace Engine.Rendering;

/// <summary>Text drawn in the world, centred on its object; the font size is the line height in world units.</summary>
public sealed class TextLabel : Component, IRenderable
{
    /// <summary>The text drawn.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>The height of the letters, in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>The text's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The font the text is drawn in; none uses the world's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>How the lines sit around the object's position.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The width of the box the text is aligned in, in world units.</summary>
    public float BoxWidth { get; set; } = 4f;

    /// <summary>Orders world drawing: lower numbers draw first, under higher ones.</summary>
    public int SortingOrder { get; set; } = 100;

    /// <summary>Adds the text's command to the frame's list while its object is active.</summary>
    public void AppendTo(DrawList drawList)
    {
        if (Text.Length == 0) return;
        var scale = Transform.LossyScale.Y;
        var box = Rect.FromCenter(Transform.Position.XY(), new Vector2(BoxWidth * Transform.LossyScale.X, FontSize * scale));
        drawList.Add(DrawCommand.ForText(DrawSpace.World, box, Text, FontSize * scale, Color, Alignment, SortingOrder, Font));
    }

    /// <summary>Starts drawing in its world.</summary>
    protected internal override void OnCreated() => World.RegisterRenderable(this);

    /// <summary>Stops drawing in its world.</summary>
    protected internal override void OnDestroyed() => World.UnregisterRenderable(this);
}
