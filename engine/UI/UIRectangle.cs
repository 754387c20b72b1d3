using System.Numerics;
using Engine.UI.Internal;

namespace Engine.UI;

/// <summary>
/// The box of a UI element inside its parent's box: anchors (fractions of the parent box), a pivot (a fraction of
/// its own box), an anchored position of the pivot relative to the anchors and a size delta over the anchored span.
/// Its own coordinates are canvas units with y up; screen points and world corners are screen pixels, origin
/// top-left, y down, so a UI element's world and screen positions coincide. The box follows the anchors, not the
/// transform's position; the transform's local scale scales the box about its pivot.
/// </summary>
public sealed class UIRectangle : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private float _anchoredZ;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>The lower-left anchor as a fraction of the parent box.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    /// <summary>The upper-right anchor as a fraction of the parent box.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The point of the box that the anchored position places, as a fraction of the box (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>The anchored position with a depth; the depth does not change the layout.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, _anchoredZ);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            _anchoredZ = value.Z;
        }
    }

    /// <summary>The size of the box minus the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The lower-left corner of the box relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner of the box relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The transform's local scale, which scales the box about its pivot.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Stretches the box over its whole parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>The box in its own units relative to its pivot (y up), as laid out now.</summary>
    public Rect Rect
    {
        get
        {
            var layout = Layout;
            return new Rect(-layout.Pivot.X * layout.Size.X, -layout.Pivot.Y * layout.Size.Y, layout.Size.X, layout.Size.Y);
        }
    }

    /// <summary>The box in screen pixels (origin top-left, y down), as laid out now.</summary>
    public Rect ScreenRect => Layout.ToScreen(World.Screen.Height);

    /// <summary>
    /// Writes the four corners of the box in screen pixels into <paramref name="corners"/>, in the order
    /// bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException($"The corner buffer holds {corners.Length} entries; a UI rectangle has 4 corners.", nameof(corners));
        var box = ScreenRect;
        corners[0] = new Vector3(box.X, box.YMax, 0f);
        corners[1] = new Vector3(box.X, box.Y, 0f);
        corners[2] = new Vector3(box.XMax, box.Y, 0f);
        corners[3] = new Vector3(box.XMax, box.YMax, 0f);
    }

    /// <summary>True when a screen point (pixels, y down) lies inside the box or on its edge.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>
    /// Converts a screen point (pixels, y down) to this box's own units relative to its pivot, y up; false when the
    /// box is scaled to nothing and no point maps into it.
    /// </summary>
    public bool TryScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint) =>
        Layout.TryToLocal(screenPoint, World.Screen.Height, out localPoint);

    /// <summary>The layout now, worked out from the nearest canvas down.</summary>
    internal UILayout Layout
    {
        get
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRoot) return canvas.RootLayout();
            var parent = Transform.Parent?.SceneObject.GetComponentInParent<UIRectangle>();
            return LayOut(parent?.Layout ?? UILayout.Origin);
        }
    }

    /// <summary>Places this box inside the parent layout.</summary>
    internal UILayout LayOut(in UILayout parent)
    {
        var parentMin = -parent.Pivot * parent.Size;
        var anchorMin = parentMin + _anchorMin * parent.Size;
        var anchorMax = parentMin + _anchorMax * parent.Size;
        var span = anchorMax - anchorMin;
        var size = span + _sizeDelta;
        var localPivot = anchorMin + span * _pivot + _anchoredPosition;
        var scale = Transform.LocalScale;
        return new UILayout(parent.PivotUp + parent.Scale * localPivot, parent.Scale * new Vector2(scale.X, scale.Y), size, _pivot);
    }
}
