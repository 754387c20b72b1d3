using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

/// <summary>
/// The mask's ray-cast filter: the pointer passes through the hole, onto the highlighted element, and is caught
/// everywhere else. With no target the mask catches every event.
/// </summary>
public sealed class GuidelineEventPenetrate : Component, IRaycastFilter
{
    private Image? _targetImage;

    /// <summary>The image that forms the hole.</summary>
    public Image? TargetImage => _targetImage;

    /// <summary>
    /// Makes <paramref name="target"/> the hole the pointer passes through; none catches every event.
    /// </summary>
    public void SetTarget(Image? target) => _targetImage = target;

    /// <summary>
    /// False inside the target, so that the pointer reaches the highlighted element; true everywhere else, where the
    /// mask catches it.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (_targetImage?.Rectangle is not { } rect) return true;
        return !rect.ContainsScreenPoint(screenPoint);
    }
}
