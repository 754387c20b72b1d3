using System.Numerics;
using Engine.Rendering;
using NoloTool.UI.Guideline.Internal;

/// <summary>The round mask: a hole of radius "_Slider" around the target, half its diagonal once settled.</summary>
public sealed class GuidelineRoundMask : GuidelineMaskBase
{
    /// <summary>The radius the hole shrinks to, in canvas units.</summary>
    internal float radius;

    internal float currentRadius;

    internal float shrinkVelocity;

    /// <summary>The hole's radius now, in canvas units.</summary>
    public float CurrentRadius => currentRadius;

    /// <summary>The radius the hole shrinks to, in canvas units.</summary>
    public float TargetRadius => radius;

    /// <summary>
    /// Sets the hole's centre and target radius, and starts it wide enough to cover the canvas (or from the last hole, if
    /// larger), so that it shrinks onto the target.
    /// </summary>
    public override void InitMask(Vector4 centerMat)
    {
        var canvas = _canvas!;
        SetTargetSize(canvas);
        Material?.SetVector(HoleMask.Center, centerMat);
        if (canvas.Rectangle is { } canvasRect)
        {
            canvasRect.GetWorldCorners(Corners);
            foreach (var corner in Corners)
            {
                // The corner measured from the bottom of the screen, like the canvas-local conversion: its distance
                // to its own canvas position is the distance of the canvas centre from the screen origin.
                var w = WorldToCanvasPos(canvas, corner);
                var d = Vector3.Distance(new Vector3(w.X, w.Y, 0f), ScreenUp(corner));
                currentRadius = MathF.Max(d, currentRadius);
            }
        }
        Material?.SetFloat(HoleMask.Radius, currentRadius);
    }

    /// <summary>
    /// Starts the hole from the one on show: the circle inside a rectangular hole, or the same circle.
    /// </summary>
    protected override void GlideFrom(GuidelineMaskBase shown)
    {
        SetTargetSize(_canvas!);
        if (shown is GuidelineRectangleMask rect)
        {
            // The circle that fits inside the rectangle on show.
            var half = rect.CurrentHalfExtents;
            currentRadius = MathF.Min(half.X, half.Y);
            shrinkVelocity = 0f;
        }
        else if (shown is GuidelineRoundMask other && !ReferenceEquals(other, this))
        {
            currentRadius = other.currentRadius;
            shrinkVelocity = 0f;
        }
        Material?.SetFloat(HoleMask.Radius, currentRadius);
    }

    private void SetTargetSize(Engine.UI.Canvas canvas) =>
        radius = 0.5f * Vector2.Distance(WorldToCanvasPos(canvas, Corners[0]), WorldToCanvasPos(canvas, Corners[2]));

    /// <summary>
    /// Moves the hole's radius one frame closer to the target's, springing in, and updates the material while it moves.
    /// </summary>
    protected override void Shrink(float deltaTime)
    {
        var r = Damping.SmoothDamp(currentRadius, radius, ref shrinkVelocity, ShrinkTime, deltaTime);
        if (Damping.Approximately(r, currentRadius)) return;
        currentRadius = r;
        Material?.SetFloat(HoleMask.Radius, r);
    }
}
