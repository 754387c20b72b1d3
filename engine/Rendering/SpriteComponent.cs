using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite centred on its object, scaled by the object's scale, in sorting order.</summary>
public sealed class SpriteComponent : Component, IRenderable
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Higher orders draw later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The drawn size in world units.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (Sprite is null) return Vector2.Zero;
            var scale = Transform.LossyScale;
            var size = Sprite.WorldSize;
            return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        }
    }

    /// <summary>The world rectangle the sprite covers as drawn.</summary>
    public Rect WorldBounds => Rect.FromCenter(Transform.Position.XY(), WorldSize);

    public void AppendTo(DrawList drawList)
    {
        if (Sprite is null) return;
        var color = new Color(Sprite.Color.R * Tint.R, Sprite.Color.G * Tint.G, Sprite.Color.B * Tint.B, Sprite.Color.A * Tint.A);
        drawList.Add(DrawCommand.ForSprite(DrawSpace.World, WorldBounds, Sprite, color, SortingOrder));
    }

    protected internal override void OnCreated() => World.RegisterRenderable(this);

    protected internal override void OnDestroyed() => World.UnregisterRenderable(this);
}
