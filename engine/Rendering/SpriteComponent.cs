using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite with its pivot on its object's position, scaled by the object's scale, tinted, flipped and rotated,
/// in sorting order.
/// </summary>
public sealed class SpriteComponent : Component, IRenderable
{
    private float _rotation;

    /// <summary>The image drawn; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Higher orders draw later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Turns the sprite about its pivot, in degrees counter-clockwise.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number.</exception>
    public float Rotation
    {
        get => _rotation;
        set => _rotation = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Rotation), value, "A sprite's rotation must be a finite number of degrees.");
    }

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

    /// <summary>The world rectangle the sprite covers as drawn, before rotation.</summary>
    public Rect WorldBounds
    {
        get
        {
            var size = WorldSize;
            var pivot = Sprite?.Pivot ?? Sprite.CenterPivot;
            var px = FlipX ? 1f - pivot.X : pivot.X;
            var py = FlipY ? 1f - pivot.Y : pivot.Y;
            var position = Transform.Position;
            return new Rect(position.X - px * size.X, position.Y - py * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Adds the sprite's command to the frame's list while its object is active.</summary>
    public void AppendTo(DrawList drawList)
    {
        if (Sprite is null) return;
        var color = new Color(Sprite.Color.R * Tint.R, Sprite.Color.G * Tint.G, Sprite.Color.B * Tint.B, Sprite.Color.A * Tint.A);
        var command = DrawCommand.ForSprite(DrawSpace.World, WorldBounds, Sprite, color, SortingOrder);
        if (FlipX || FlipY || _rotation != 0f) command = command with { FlipX = FlipX, FlipY = FlipY, Rotation = _rotation };
        drawList.Add(command);
    }

    /// <summary>Starts drawing in its world.</summary>
    protected internal override void OnCreated() => World.RegisterRenderable(this);

    /// <summary>Stops drawing in its world.</summary>
    protected internal override void OnDestroyed() => World.UnregisterRenderable(this);
}
