using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// Lets a component refuse the pointer at some points of a graphic on its object or below it: where it answers
/// false, the pointer passes through to whatever lies underneath.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>Whether the graphic catches the pointer at <paramref name="screenPoint"/> (pixels, y down); <paramref name="eventCamera"/> is the camera of the graphic's canvas, none for a canvas drawn over everything.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
