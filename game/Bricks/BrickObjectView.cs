using System.Numerics;
using Engine;
using Engine.Physics2D;
using Game.Control;
using Game.Effects;
using Game.Startup;
using NoloTool.AOP;
using NoloTool.Binding;
using NoloTool.DI;

namespace Game.Mono;

/// <summary>
/// Draws one brick and follows its data model: placed at once on a new <c>Move</c>, gliding at a fixed speed to a new
/// <c>TargetPosition</c>, shaking and dissolving (fading, shrinking, throwing sparks) for half a second after
/// <c>Destroy</c>. In the incoming row it is drawn dimmer. Tells the motion tracker when it has arrived or is vanishing.
/// </summary>
[ViewModel]
public partial class BrickObjectView : Component
{
    /// <summary>World units per second a brick glides at.</summary>
    public const float Speed = 5f;

    /// <summary>Seconds a cleared brick stays before its object is destroyed.</summary>
    public const float VanishSeconds = 0.5f;

    public Vector3 target;

    public bool isLock;

    [Inject]
    public IBrickManager BrickManager = null!;

    [Inject]
    public BoardEffects Effects = null!;

    private Engine.Rendering.SpriteComponent? _sprite;

    private bool _destroy;

    public float timer;

    public bool IsLock => isLock;

    /// <summary>
    /// True while a finger holds the brick: it is drawn a little brighter and above its neighbours, so the player sees
    /// at once which brick they took. The view follows the board's held brick every frame.
    /// </summary>
    public bool Held
    {
        get => _held;
        set
        {
            if (_held == value) return;
            _held = value;
            if (Sprite is { } sprite)
            {
                sprite.Tint = Tint();
                sprite.SortingOrder = value ? HeldSortingOrder : RestingSortingOrder;
            }
        }
    }

    private bool _held;

    private const int RestingSortingOrder = 2;

    private const int HeldSortingOrder = 3;

    private static readonly Engine.Color HeldTint = new(1.18f, 1.18f, 1.18f);

    private const float GlowSeconds = 0.2f;

    public bool Destroy
    {
        get => _destroy;
        set
        {
            if (value && !_destroy) StartDissolve();
            _destroy = value;
        }
    }

    // Bindings register last declared first: a new model is applied as Destroy, then Move, then TargetPosition.
    [BindingTheMethod(typeof(BrickDataModel), nameof(BrickDataModel.TargetPosition))]
    public void TargetBinding(Vector3 oldValue, Vector3 newValue, BrickDataModel sender)
    {
        target = newValue;
        isLock = true;
    }

    [BindingTheMethod(typeof(BrickDataModel), nameof(BrickDataModel.Move))]
    public void MoveBinding(Vector3 oldValue, Vector3 newValue, BrickDataModel sender) => Transform.Position = newValue;

    [BindingTheMethod(typeof(BrickDataModel), nameof(BrickDataModel.Destroy))]
    public void DestroyBinding(bool oldValue, bool newValue, BrickDataModel sender) => Destroy = newValue;

    protected override void OnCreated()
    {
        InitBinding();
        SelfInjection.Fill(this);
    }

    // Touches find the brick through a collider the size of its sprite.
    protected override void OnFirstFrame() => SceneObject.AddComponent<BoxCollider>();

    protected override void OnFrame()
    {
        var dt = World.Time.DeltaTime;
        Held = Effects.Held is { } held && ReferenceEquals(held.viewModel, SceneObject);
        if (isLock)
        {
            var position = Transform.Position.MoveTowards(target, Speed * dt);
            Transform.Position = position;
            if (position.ApproximatelyEquals(target))
            {
                // Closer than the engine's equality counts as arrived; rest exactly on the cell.
                Transform.Position = target;
                BrickManager.ObjectMoveOver(SceneObject);
                isLock = false;
            }
        }
        if (_destroy)
        {
            timer += dt;
            if (timer >= VanishSeconds)
            {
                BrickManager.ObjectMoveOver(SceneObject);
                World.Destroy(SceneObject);
                return;
            }
            if (!Effects.ReducedMotion)
            {
                var shrink = 1f - 0.55f * Square(timer / VanishSeconds);
                Transform.LocalScale = new Vector3(shrink, shrink, 1f);
            }
        }
        if (Sprite is { } sprite) sprite.Tint = Tint();
    }

    private Engine.Rendering.SpriteComponent? Sprite => _sprite ??= SceneObject.GetComponent<Engine.Rendering.SpriteComponent>();

    /// <summary>Brighter while held; dimmer in the incoming row; fading out while it dissolves.</summary>
    private Engine.Color Tint()
    {
        var opacity = Effects.OpacityAt(Transform.Position.Y);
        if (_destroy) opacity *= 1f - Square(Math.Min(1f, timer / VanishSeconds));
        var tint = _held ? HeldTint : Engine.Color.White;
        if (_destroy && timer < GlowSeconds)
        {
            // A cleared brick lights up at once, then dissolves.
            var glow = 1f + 0.7f * (1f - timer / GlowSeconds);
            tint = new Engine.Color(glow, glow, glow);
        }
        return tint with { A = opacity };
    }

    private void StartDissolve()
    {
        if (!Effects.ReducedMotion) BrickJitter.Of(World)?.Jitter(Transform);
        if (Sprite is { Sprite: { } look } sprite) Effects.BrickCleared(Transform.Position.XY(), sprite.WorldSize, look.Color);
    }

    private static float Square(float x) => x * x;

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
