using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Lays out a screen's menu entries under one another in reading order, skipping hidden ones: one column while they
/// fit above the bottom edge, else two narrower columns side by side, so that a menu takes more entries without a new
/// layout.
/// </summary>
public static class MenuColumn
{
    /// <summary>
    /// Places the active <paramref name="entries"/> at <paramref name="size"/> from <paramref name="top"/>, the first
    /// entry's centre in canvas pixels, down in steps of their height and <paramref name="gap"/>, every entry above
    /// <paramref name="bottom"/>; two columns share <paramref name="rowWidth"/>.
    /// </summary>
    public static void Place(IReadOnlyList<Button> entries, Vector2 top, Vector2 size, float gap, float bottom, float rowWidth)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var shown = new List<UIRectangle>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry.SceneObject.ActiveSelf) shown.Add(entry.SceneObject.GetComponent<UIRectangle>()!);
        }
        for (var i = 0; i < shown.Count; i++)
        {
            var (centre, width) = Slot(i, shown.Count, top, size, gap, bottom, rowWidth);
            shown[i].SizeDelta = new Vector2(width, size.Y);
            shown[i].AnchoredPosition = centre;
        }
    }

    /// <summary>Where the <paramref name="index"/>-th of <paramref name="count"/> shown entries goes (its centre) and how wide it is, as <see cref="Place"/> lays them out.</summary>
    public static (Vector2 Centre, float Width) Slot(int index, int count, Vector2 top, Vector2 size, float gap, float bottom, float rowWidth)
    {
        var oneColumn = top.Y - (count - 1) * (size.Y + gap) - size.Y / 2f >= bottom;
        var width = oneColumn ? size.X : MathF.Min(size.X, (rowWidth - gap) / 2f);
        var (row, column) = oneColumn ? (index, 0) : (index / 2, index % 2);
        var x = oneColumn ? top.X : top.X + (column - 0.5f) * (width + gap);
        return (new Vector2(x, top.Y - row * (size.Y + gap)), width);
    }
}
