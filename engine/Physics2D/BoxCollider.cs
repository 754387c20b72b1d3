using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics2D;

/// <summary>An axis-aligned box that 2-D ray casts find; size and offset are in the object's local units.</summary>
public sealed class BoxCollider : Component
{
    private bool _fitOnCreate = true;

    /// <summary>The box's size in local units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The box's centre relative to the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The box in world coordinates.</summary>
    public Rect WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var center = Transform.Position.XY() + Offset * new Vector2(scale.X, scale.Y);
            return Rect.FromCenter(center, new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)));
        }
    }

    /// <summary>Sizes the box to the object's sprite as drawn; without a sprite the size stays as it is.</summary>
    public void FitToSprite()
    {
        var sprite = SceneObject.GetComponent<SpriteComponent>()?.Sprite;
        if (sprite is null) return;
        Size = sprite.WorldSize;
        Offset = Vector2.Zero;
    }

    /// <summary>Keeps the size given instead of fitting the sprite when the collider is created.</summary>
    public BoxCollider WithSize(Vector2 size)
    {
        _fitOnCreate = false;
        Size = size;
        return this;
    }

    /// <summary>Joins its world's 2-D physics, so that ray casts find it.</summary>
    protected internal override void OnCreated()
    {
        if (_fitOnCreate) FitToSprite();
        World.Physics2D.Register(this);
    }

    /// <summary>Leaves its world's 2-D physics.</summary>
    protected internal override void OnDestroyed() => World.Physics2D.Unregister(this);
}
