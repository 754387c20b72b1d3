using Engine.Rendering;

namespace Engine.UI;

/// <summary>A line of text aligned in its box; the font size is the line height in canvas units.</summary>
public sealed class UITextLabel : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 32f;

    /// <summary>A label that lets the pointer through to what lies under it.</summary>
    public UITextLabel() => RaycastTarget = false;

    /// <summary>The text shown; setting it shows the new text from the next frame drawn.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The height of the letters, in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            // The negated test rejects NaN as well as zero and negatives.
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The font size of \"{SceneObject?.Name}\" must be positive.");
            _fontSize = value;
        }
    }

    /// <summary>How the lines sit in the label's rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The font the text is drawn in; none uses the world's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Adds the text's command in its rectangle, tinted and ordered as the canvas says.</summary>
    protected internal override void AppendTo(DrawList drawList, Rect bounds, float pixelsPerUnit, Color multiplier, int sortingOrder)
    {
        if (_text.Length == 0) return;
        drawList.Add(DrawCommand.ForText(DrawSpace.Screen, bounds, _text, _fontSize * pixelsPerUnit, Multiply(Color, multiplier), Alignment, sortingOrder, Font));
    }
}
