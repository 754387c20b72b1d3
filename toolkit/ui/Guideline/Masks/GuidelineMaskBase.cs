using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI.Guideline.Internal;

/// <summary>
/// A full-canvas image on the guideline canvas whose material darkens everything but a hole over one target; the
/// hole starts at least as large as the canvas and shrinks onto the target over the following frames.
/// </summary>
public abstract class GuidelineMaskBase : Component
{
    /// <summary>The shader name of the rectangle mask's material, which the host draws with the mask shader.</summary>
    public const string RectShader = HoleMask.RectShader;

    /// <summary>The shader name of the round mask's material.</summary>
    public const string RoundShader = HoleMask.RoundShader;

    /// <summary>The material parameter with the mask image's own box in canvas units (x, y, width, height), so the host can place the hole.</summary>
    public const string MaskRectParameter = HoleMask.MaskRect;

    /// <summary>The element being highlighted.</summary>
    public Image? Target;

    /// <summary>A work buffer for corner positions.</summary>
    public Vector3[] Corners = new Vector3[4];

    /// <summary>Zero: the canvas-local origin the rectangle's starting size is measured from.</summary>
    public Vector4 Center;

    /// <summary>The mask image's material.</summary>
    public Material? Material;

    /// <summary>The smoothing time of the shrinking hole, in seconds.</summary>
    public float ShrinkTime = 0.5f;

    /// <summary>The ray-cast filter on the same object, if any.</summary>
    public GuidelineEventPenetrate? EventPenetrate;

    /// <summary>The guideline canvas.</summary>
    protected Canvas? _canvas;

    private readonly Vector3[] _ownCorners = new Vector3[4];
    private Vector2 _holeCenter;
    private Vector2 _targetCenter;
    private Vector2 _centerVelocity;

    /// <summary>Takes the material of the mask image and lets the mask survive scene loads.</summary>
    protected override void OnCreated()
    {
        Material = GetComponent<Image>()?.Material;
        SceneObject.SurvivesSceneChange = true;
    }

    /// <summary>Places the mask on <paramref name="target"/>: the hole is centred on it and sized from it.</summary>
    public virtual void Init(Image target)
    {
        var m = Place(target);
        _holeCenter = _targetCenter = m;
        _centerVelocity = Vector2.Zero;
        PlaceOnCanvas();
        InitMask(new Vector4(m.X, m.Y, 0f, 0f));
    }

    /// <summary>
    /// Places the mask on <paramref name="target"/> for a step that follows the one <paramref name="shown"/> shows:
    /// the hole starts where that one's is, no larger, and glides onto the target, so the dim never lifts. With no
    /// mask shown it is <see cref="Init(Image)"/>.
    /// </summary>
    public void Init(Image target, GuidelineMaskBase? shown)
    {
        if (shown is null)
        {
            Init(target);
            return;
        }
        _targetCenter = Place(target);
        if (!ReferenceEquals(shown, this))
        {
            _holeCenter = shown._holeCenter;
            _centerVelocity = Vector2.Zero;
        }
        PlaceOnCanvas();
        GlideFrom(shown);
        Material?.SetVector(HoleMask.Center, new Vector4(_holeCenter, 0f, 0f));
    }

    /// <summary>Sets the hole's centre and its target and starting sizes; <paramref name="centerMat"/> is the centre in canvas units.</summary>
    public abstract void InitMask(Vector4 centerMat);

    /// <summary>The hole's centre now, in canvas units; it glides to the target's centre after a step change.</summary>
    public Vector2 HoleCenter => _holeCenter;

    /// <summary>
    /// Sets the target size from <see cref="Corners"/> (the target's corners) and the starting size from the hole of
    /// <paramref name="shown"/>, fitting inside it, so that nothing the shown hole dimmed lights up.
    /// </summary>
    protected abstract void GlideFrom(GuidelineMaskBase shown);

    /// <summary>The canvas of the guideline kind, from the UI manager in the container of the mask's world.</summary>
    public virtual Canvas GetCanvas() =>
        (App.ContainerOf(World).GetService<IUIManager>() ?? throw new InvalidOperationException("The guideline mask needs the UI manager; create it (UISetup.Create) before showing a mask.")).GetUICanvas(UIType.Guideline);

    /// <summary>
    /// A UI position (screen pixels, as the UI's world and screen positions coincide) in the canvas rectangle's own
    /// units, relative to its pivot with y up.
    /// </summary>
    public static Vector2 WorldToCanvasPos(Canvas canvas, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = canvas.Rectangle ?? throw new InvalidOperationException($"The canvas \"{canvas.SceneObject.Name}\" has no UI rectangle to measure the mask in.");
        return rect.TryScreenPointToLocal(new Vector2(world.X, world.Y), out var local) ? local : Vector2.Zero;
    }

    /// <summary>Keeps the host told where the mask image lies in canvas units, so the hole lands where the target is.</summary>
    protected override void OnFrame()
    {
        PlaceOnCanvas();
        GlideCenter(World.Time.DeltaTime);
        Shrink(World.Time.DeltaTime);
    }

    /// <summary>Moves the hole's size one frame closer to the target's; the material changes only while it moves.</summary>
    protected abstract void Shrink(float deltaTime);

    /// <summary>The corner of a UI position in screen pixels measured up from the bottom of the screen.</summary>
    protected Vector3 ScreenUp(Vector3 world) => new(world.X, World.Screen.Height - world.Y, 0f);

    /// <summary>Targets the mask on <paramref name="target"/>, fills <see cref="Corners"/> with its corners and gives its centre in canvas units.</summary>
    private Vector2 Place(Image target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        EventPenetrate = GetComponent<GuidelineEventPenetrate>();
        EventPenetrate?.SetTarget(target);
        _canvas = GetCanvas();
        var rect = target.Rectangle ?? throw new InvalidOperationException($"The guideline target \"{target.SceneObject.Name}\" has no UI rectangle to highlight.");
        rect.GetWorldCorners(Corners);
        var worldCenter = new Vector3(Corners[0].X + (Corners[3].X - Corners[0].X) * 0.5f, Corners[0].Y + (Corners[1].Y - Corners[0].Y) * 0.5f, 0f);
        return WorldToCanvasPos(_canvas, worldCenter);
    }

    private void GlideCenter(float deltaTime)
    {
        var x = Damping.SmoothDamp(_holeCenter.X, _targetCenter.X, ref _centerVelocity.X, ShrinkTime, deltaTime);
        var y = Damping.SmoothDamp(_holeCenter.Y, _targetCenter.Y, ref _centerVelocity.Y, ShrinkTime, deltaTime);
        if (Damping.Approximately(x, _holeCenter.X) && Damping.Approximately(y, _holeCenter.Y)) return;
        _holeCenter = new Vector2(x, y);
        Material?.SetVector(HoleMask.Center, new Vector4(_holeCenter, 0f, 0f));
    }

    private void PlaceOnCanvas()
    {
        if (Material is null || _canvas is null || GetComponent<UIRectangle>() is not { } own) return;
        own.GetWorldCorners(_ownCorners);
        var bottomLeft = WorldToCanvasPos(_canvas, _ownCorners[0]);
        var topRight = WorldToCanvasPos(_canvas, _ownCorners[2]);
        Material.SetVector(MaskRectParameter, new Vector4(bottomLeft, topRight.X - bottomLeft.X, topRight.Y - bottomLeft.Y));
    }
}
