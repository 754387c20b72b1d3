using Engine;
using Engine.Rendering;

namespace Showcase.Sprites;

/// <summary>Rocks its object's sprite to and fro about the sprite's pivot.</summary>
public sealed class Rocker : Component
{
    /// <summary>How far it turns either way.</summary>
    public float Degrees { get; set; } = 15f;

    /// <summary>Seconds for one rock there and back.</summary>
    public float Period { get; set; } = 2f;

    protected override void OnFrame()
    {
        if (GetComponent<SpriteComponent>() is not { } sprite) return;
        sprite.Rotation = Degrees * MathF.Sin((float)(World.Time.Time * MathF.Tau / Period));
    }
}
