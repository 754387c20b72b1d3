using System.Numerics;
using Engine.Rendering;
using Engine.UI.Internal;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. It covers the whole screen, scales its reference resolution to it,
/// and draws its descendants in sibling order (later siblings over earlier ones). Canvases are drawn in the order of
/// the cameras that draw them (the main camera, then the cameras in its stack, then other cameras, then canvases
/// with no camera), and by <see cref="SortingOrder"/> under one camera. A canvas inside another canvas is drawn as
/// part of it.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(540f, 960f);
    private float _match = 0.5f;
    private float _constantScale = 1f;

    /// <summary>The screen size the UI was authored for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The reference resolution of canvas \"{SceneObject?.Name}\" must be positive in both directions.");
            _referenceResolution = value;
        }
    }

    /// <summary>How the canvas fits its reference resolution to the screen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>0 matches the screen width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScale
    {
        get => _constantScale;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale must be positive.");
            _constantScale = value;
        }
    }

    /// <summary>Orders canvases drawn by the same camera; higher orders draw later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera that draws this canvas; none draws it over everything.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The canvas's own UI rectangle, if it has one.</summary>
    public UIRectangle? Rectangle => SceneObject.GetComponent<UIRectangle>();

    /// <summary>True when no ancestor carries a canvas: this canvas is drawn on its own.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScale;
            var screen = World.Screen;
            var logWidth = MathF.Log2(screen.Width / _referenceResolution.X);
            var logHeight = MathF.Log2(screen.Height / _referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
        }
    }

    internal int Sequence { get; set; }

    /// <summary>The layout of a root canvas: the whole screen. Its rectangle is kept in step so that reading it agrees.</summary>
    internal UILayout RootLayout()
    {
        var screen = World.Screen;
        var scale = ScaleFactor;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        var rect = Rectangle;
        if (rect is not null)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = size;
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
        return new UILayout(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), new Vector2(scale, scale), size, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Joins its world's UI, which draws and feeds the canvases.</summary>
    protected internal override void OnCreated() => UIRoot.For(World).AddCanvas(this);

    /// <summary>Leaves its world's UI.</summary>
    protected internal override void OnDestroyed() => UIRoot.For(World).RemoveCanvas(this);
}
