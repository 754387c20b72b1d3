/*
 * Turns the object trees of the given canvases into draw commands in the world's draw list. Draw
 * starts one recursive walk per canvas, and Visit hands layout and opacity down the tree, so a
 * group affects its own subtree but not its siblings. UIRaycaster walks the same trees in reverse
 * and shares LayoutOf, so a change of visiting order here must be matched there, or the pointer
 * would hit something other than the topmost graphic.
 */
using Engine.Logging;
using Engine.Rendering;

namespace Engine.UI.Internal;

/// <summary>Adds the screen-space commands of the root canvases: each tree depth first, children in sibling order.</summary>
internal static class CanvasDrawing
{
    public static void Draw(World world, List<Canvas> canvases)
    {
        var drawList = world.DrawList;
        var screenHeight = world.Screen.Height;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            Visit(canvas.SceneObject, canvas.RootLayout(), 1f, drawList, screenHeight, canvas.SortingOrder, isCanvasRoot: true);
        }
    }

    private static void Visit(SceneObject obj, in UILayout parent, float alpha, DrawList drawList, float screenHeight, int sortingOrder, bool isCanvasRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // The root layout already is the canvas object's own box, so only objects below it are
        // placed inside their parent.
        var layout = isCanvasRoot ? parent : LayoutOf(obj, parent);
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        // Nothing below a fully transparent group can show.
        if (alpha <= 0f) return;

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
            var tint = graphic.StateTint;
            // A tint alpha of 0.5 under groups of 0.5 and 0.8 gives 0.5 * 0.4 = 0.2.
            var multiplier = tint with { A = tint.A * alpha };
            // A graphic that throws is logged, and its siblings and children are still drawn.
            try
            {
                graphic.AppendTo(drawList, layout.ToScreen(screenHeight), MathF.Abs(layout.Scale.Y), multiplier, sortingOrder);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{graphic} failed to draw");
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, layout, alpha, drawList, screenHeight, sortingOrder, isCanvasRoot: false);
    }

    /// <summary>The object's own box inside its parent's, or the parent's box when it has no UI rectangle.</summary>
    public static UILayout LayoutOf(SceneObject obj, in UILayout parent)
    {
        var rect = obj.GetComponent<UIRectangle>();
        return rect is null ? parent : rect.LayOut(parent);
    }
}
