using System.Numerics;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI.Internal;

/// <summary>
/// Finds the graphic under a screen point: the one drawn last among those that are ray-cast targets, whose canvas
/// groups block rays and whose ray-cast filters accept the point.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(List<Canvas> ordered, Vector2 point, float screenHeight)
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            var hit = Visit(canvas.SceneObject, canvas.RootLayout(), point, screenHeight, canvas, isCanvasRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? Visit(SceneObject obj, in UILayout parent, Vector2 point, float screenHeight, Canvas canvas, bool isCanvasRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksRays: false }) return null;
        var layout = isCanvasRoot ? parent : CanvasDrawing.LayoutOf(obj, parent);

        // Reverse draw order: later children are drawn over earlier ones and over their parent.
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i].SceneObject, layout, point, screenHeight, canvas, isCanvasRoot: false);
            if (hit is not null) return hit;
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } graphic) continue;
            if (!layout.ToScreen(screenHeight).Contains(point)) continue;
            if (PassesFilters(obj, canvas, point)) return graphic;
        }
        return null;
    }

    /// <summary>Every enabled filter on the graphic's object and its ancestors up to the canvas must accept the point.</summary>
    private static bool PassesFilters(SceneObject obj, Canvas canvas, Vector2 point)
    {
        Camera? camera = canvas.Camera;
        for (var current = obj; current is not null; current = current.Transform.Parent?.SceneObject)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IRaycastFilter filter and Component { Enabled: true, IsDestroyed: false } && !Accepts(filter, point, camera))
                    return false;
            }
            if (ReferenceEquals(current, canvas.SceneObject)) break;
        }
        return true;
    }

    private static bool Accepts(IRaycastFilter filter, Vector2 point, Camera? camera)
    {
        try
        {
            return filter.IsRaycastLocationValid(point, camera);
        }
        catch (Exception exception)
        {
            // A broken filter must not make the UI deaf: it is logged and the graphic keeps its usual behaviour.
            Logging.EngineLog.Exception(exception, $"{filter} failed to filter the pointer");
            return true;
        }
    }
}
