using System.Numerics;

namespace Engine.Rendering;

/// <summary>Text drawn in the world, centred on its object; the font size is the line height in world units.</summary>
public sealed class TextLabel : Component, IRenderable
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The font the text is drawn in; none uses the world's default font.</summary>
    public Font? Font { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The width of the box the text is aligned in, in world units.</summary>
    public float BoxWidth { get; set; } = 4f;

    public int SortingOrder { get; set; } = 100;

    public void AppendTo(DrawList drawList)
    {
        if (Text.Length == 0) return;
        var scale = Transform.LossyScale.Y;
        var box = Rect.FromCenter(Transform.Position.XY(), new Vector2(BoxWidth * Transform.LossyScale.X, FontSize * scale));
        drawList.Add(DrawCommand.ForText(DrawSpace.World, box, Text, FontSize * scale, Color, Alignment, SortingOrder, Font));
    }

    protected internal override void OnCreated() => World.RegisterRenderable(this);

    protected internal override void OnDestroyed() => World.UnregisterRenderable(this);
}
