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
        if (shown.Count == 0) return;
        var oneColumn = top.Y - (shown.Count - 1) * (size.Y + gap) - size.Y / 2f >= bottom;
        var width = oneColumn ? size.X : MathF.Min(size.X, (rowWidth - gap) / 2f);
        for (var i = 0; i < shown.Count; i++)
        {
            var (row, column) = oneColumn ? (i, 0) : (i / 2, i % 2);
            var x = oneColumn ? top.X : top.X + (column - 0.5f) * (width + gap);
            shown[i].SizeDelta = new Vector2(width, size.Y);
            shown[i].AnchoredPosition = new Vector2(x, top.Y - row * (size.Y + gap));
        }
    }
}
