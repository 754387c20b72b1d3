using Engine;
using Engine.Physics3D;
using NoloTool.AM.MonoComponent;

namespace Showcase.Physics;

/// <summary>Writes a ball's impacts into the ticker: what it hit, as the sound triggers see it.</summary>
public sealed class ContactCaption : Component, ICollisionReceiver3D
{
    /// <summary>Softer impacts than this (metres per second) are not worth a line.</summary>
    public const float MinimumSpeed = 1.2f;

    public ContactTicker Ticker { get; init; } = null!;

    public PhysicsSounds Sounds { get; init; } = null!;

    public void OnCollisionEnter(Collision3D collision)
    {
        if (collision.RelativeVelocity.Length() < MinimumSpeed || collision.ContactCount == 0) return;
        var other = collision.Collider;
        var point = collision.GetContact(0).Point;
        var material = other.GetComponent<ImpactObjectSingleMaterial>()?.audioManager
            ?? other.GetComponent<ImpactTerrain>()?.GetAudioMaterial(point);
        var surface = material is not null && Sounds.Names.TryGetValue(material, out var name) ? name : $"the {other.SceneObject.Name.ToLowerInvariant()} (sounds like wood)";
        Ticker.Add($"{SceneObject.Name} hit {surface} at {collision.RelativeVelocity.Length():0.0} m/s");
    }

    public void OnCollisionStay(Collision3D collision)
    {
    }

    public void OnCollisionExit(Collision3D collision)
    {
    }
}
