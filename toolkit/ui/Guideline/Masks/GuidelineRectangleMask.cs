using System.Numerics;
using Engine.Rendering;
using NoloTool.UI.Guideline.Internal;

/// <summary>The rectangle mask: a hole of half-extents "_SliderX" × "_SliderY" around the target.</summary>
public sealed class GuidelineRectangleMask : GuidelineMaskBase
{
    /// <summary>The hole's final half-width and half-height, in canvas units.</summary>
    internal float _targetOffsetX, _targetOffsetY;

    /// <summary>The hole's current half-width and half-height.</summary>
    internal float _currentOffsetX, _currentOffsetY;

    internal float shrinkVelocityX, shrinkVelocityY;

    /// <summary>The current half-extents of the hole in canvas units.</summary>
    public Vector2 CurrentHalfExtents => new(_currentOffsetX, _currentOffsetY);

    /// <summary>The half-extents the hole shrinks to: half the target's size.</summary>
    public Vector2 TargetHalfExtents => new(_targetOffsetX, _targetOffsetY);

    /// <summary>
    /// Sets the hole's centre and target size, and starts it from the canvas corners (or the last hole, if larger), so
    /// that it shrinks onto the target.
    /// </summary>
    public override void InitMask(Vector4 centerMat)
    {
        var canvas = _canvas!;
        SetTargetSize(canvas);
        Material?.SetVector(HoleMask.Center, centerMat);
        if (canvas.Rectangle is { } canvasRect)
        {
            // Start from the distance of the canvas corners to its centre, or from the last step's hole if larger.
            canvasRect.GetWorldCorners(Corners);
            var origin = new Vector3(Center.X, Center.Y, Center.Z);
            for (var j = 0; j < 4; j++)
            {
                var w = WorldToCanvasPos(canvas, Corners[j]);
                var d = Vector3.Distance(new Vector3(w.X, w.Y, 0f), origin);
                if (j % 2 == 0) _currentOffsetX = MathF.Max(d, _currentOffsetX);
                else _currentOffsetY = MathF.Max(d, _currentOffsetY);
            }
        }
        Material?.SetFloat(HoleMask.HalfWidth, _currentOffsetX);
        Material?.SetFloat(HoleMask.HalfHeight, _currentOffsetY);
    }

    /// <summary>
    /// Starts the hole from the one on show: the rectangle of the target's proportions inside a round hole, or the same
    /// rectangle.
    /// </summary>
    protected override void GlideFrom(GuidelineMaskBase shown)
    {
        SetTargetSize(_canvas!);
        if (shown is GuidelineRoundMask round)
        {
            // The rectangle of the new target's proportions that fits inside the circle on show.
            var half = TargetHalfExtents;
            var scale = half.Length() > 0f ? round.CurrentRadius / half.Length() : 0f;
            _currentOffsetX = half.X * scale;
            _currentOffsetY = half.Y * scale;
            shrinkVelocityX = shrinkVelocityY = 0f;
        }
        else if (shown is GuidelineRectangleMask other && !ReferenceEquals(other, this))
        {
            (_currentOffsetX, _currentOffsetY) = (other._currentOffsetX, other._currentOffsetY);
            shrinkVelocityX = shrinkVelocityY = 0f;
        }
        Material?.SetFloat(HoleMask.HalfWidth, _currentOffsetX);
        Material?.SetFloat(HoleMask.HalfHeight, _currentOffsetY);
    }

    private void SetTargetSize(Engine.UI.Canvas canvas)
    {
        _targetOffsetX = 0.5f * Vector2.Distance(WorldToCanvasPos(canvas, Corners[0]), WorldToCanvasPos(canvas, Corners[3]));
        _targetOffsetY = 0.5f * Vector2.Distance(WorldToCanvasPos(canvas, Corners[0]), WorldToCanvasPos(canvas, Corners[1]));
    }

    /// <summary>
    /// Moves the hole's half-extents one frame closer to the target's, springing in, and updates the material while
    /// they move.
    /// </summary>
    protected override void Shrink(float deltaTime)
    {
        var x = Damping.SmoothDamp(_currentOffsetX, _targetOffsetX, ref shrinkVelocityX, ShrinkTime, deltaTime);
        var y = Damping.SmoothDamp(_currentOffsetY, _targetOffsetY, ref shrinkVelocityY, ShrinkTime, deltaTime);
        if (!Damping.Approximately(x, _currentOffsetX))
        {
            _currentOffsetX = x;
            Material?.SetFloat(HoleMask.HalfWidth, x);
        }
        if (!Damping.Approximately(y, _currentOffsetY))
        {
            _currentOffsetY = y;
            Material?.SetFloat(HoleMask.HalfHeight, y);
        }
    }
}
