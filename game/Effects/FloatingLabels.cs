/*
 * Keeps the live labels packed at the front of one array, oldest first, with Count marking where
 * they end. Update must run each frame to age them and close gaps; Draw and the indexer read only
 * the live part.
 */
using Engine;
using Engine.Rendering;

namespace Game.Effects;

/// <summary>The floating labels in a fixed pool: when it is full the oldest gives way, and nothing is allocated.</summary>
public sealed class FloatingLabels
{
    public const int Capacity = 16;

    private readonly FloatingLabel[] _labels = new FloatingLabel[Capacity];

    public int Count { get; private set; }

    public FloatingLabel this[int index] => index < Count ? _labels[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} labels.");

    public void Add(in FloatingLabel label)
    {
        if (Count == Capacity)
        {
            // Shifts slots 1 to 15 down to 0 to 14, which drops the oldest, so the new label lands
            // in slot 15.
            Array.Copy(_labels, 1, _labels, 0, Capacity - 1);
            Count--;
        }
        _labels[Count++] = label;
    }

    public void Update(float dt)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            _labels[i].Age += dt;
            // Compacts in place: kept never passes i, so no unvisited label is overwritten. If the
            // second of three expires, the third moves to slot 1 and the order holds.
            if (_labels[i].Age < _labels[i].Life) _labels[kept++] = _labels[i];
        }
        // Blanks the vacated slots so that they hold no text references.
        for (var i = kept; i < Count; i++) _labels[i] = default;
        Count = kept;
    }

    public void Clear()
    {
        Array.Clear(_labels);
        Count = 0;
    }

    public void Draw(DrawList list, int sortingOrder)
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var label = ref _labels[i];
            var size = label.FontSize * label.Pop;
            // The width allows one font size per character, not a measured width.
            var bounds = Rect.FromCenter(label.Position, new System.Numerics.Vector2(size * label.Text.Length, size));
            var shadow = Rect.FromCenter(label.Position + new System.Numerics.Vector2(0.04f, -0.05f), bounds.Size);
            list.Add(DrawCommand.ForText(DrawSpace.World, shadow, label.Text, size, new Color(0.02f, 0.03f, 0.1f, 0.55f * label.Opacity), TextAlignment.Center, sortingOrder));
            list.Add(DrawCommand.ForText(DrawSpace.World, bounds, label.Text, size, label.Color.WithAlphaScaled(label.Opacity), TextAlignment.Center, sortingOrder));
        }
    }
}
