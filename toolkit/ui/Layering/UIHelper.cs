using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using NoloTool.Task;

/// <summary>Layout helpers for UI elements: the safe-area fit, re-parenting, loading outside the manager, sorting, tree walks.</summary>
public static class UIHelper
{
    /// <summary>
    /// Fits a rectangle to the screen's safe area: its top edge moves down to the safe area's top (whole pixels) and
    /// its bottom edge up to the safe area's bottom; left and right offsets become 0. <paramref name="top"/> and
    /// <paramref name="down"/> receive the shares of the screen height cut off at the top and at the bottom.
    /// </summary>
    public static void SelfAdaption(UIRectangle rect, out float top, out float down)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var screen = rect.World.Screen;
        var safe = screen.SafeArea;
        var cutTop = (int)(screen.Height - safe.YMax);
        rect.OffsetMax = new Vector2(0f, -cutTop);
        rect.OffsetMin = new Vector2(0f, safe.Y);
        top = -rect.OffsetMax.Y / screen.Height;
        down = rect.OffsetMin.Y / screen.Height;
    }

    /// <summary>Re-parents a rectangle under <paramref name="parent"/>, keeping its authored size delta, anchored position and scale.</summary>
    public static void SetUIParent(UIRectangle parent, UIRectangle self)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(self);
        var sizeDelta = self.SizeDelta;
        var anchored = self.AnchoredPosition3D;
        var scale = self.LocalScale;
        self.Transform.SetParent(parent.Transform);
        self.SizeDelta = sizeDelta;
        self.AnchoredPosition3D = anchored;
        self.LocalScale = scale;
    }

    /// <summary>
    /// Instantiates the template at <paramref name="uiPath"/> outside the UI manager and places its root rectangle
    /// under <paramref name="parent"/>. A failure of the asset system, or a template without a root rectangle, faults the task.
    /// </summary>
    public static async ValueTask<UIRectangle> LoaderUI(string uiPath, UIRectangle parent)
    {
        ArgumentNullException.ThrowIfNull(uiPath);
        ArgumentNullException.ThrowIfNull(parent);
        var handle = await parent.World.Assets.InstantiateAsync(uiPath).LoadAssetAsync();
        if (handle.Status != AssetStatus.Succeeded || handle.Result is null)
            throw handle.OperationException ?? new InvalidOperationException($"The template \"{uiPath}\" gave no object.");
        var rect = handle.Result.GetComponent<UIRectangle>()
            ?? throw new InvalidOperationException($"The template \"{uiPath}\" has no UI rectangle on its root; add one to place it in a canvas.");
        SetUIParent(parent, rect);
        return rect;
    }

    /// <summary>Collects every descendant of <paramref name="node"/>: each child's descendants first, then the child, siblings in order.</summary>
    public static void FindAllChildren(List<Transform> list, Transform node)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindAllChildren(list, children[i]);
            list.Add(children[i]);
        }
    }

    /// <summary>Sorts the items by value and reorders their objects among their siblings (see <see cref="SortHelper.QuickSort"/>).</summary>
    public static void UIElementSort(List<IUiSort> uis, bool isOrderBy) => SortHelper.QuickSort(uis, isOrderBy);
}
