using Engine;
using Engine.Physics3D;
using NoloTool.AM.Configs;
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
        Ticker.Add($"{SceneObject.Name} on {Surface(other.SceneObject.Name, material)}: {collision.RelativeVelocity.Length():0.0} m/s");
    }

    /// <summary>
    /// What a caption calls the thing hit: the ground by its layer, a ball as a ball, anything else by its name with
    /// the material it sounds like (the walls carry none and sound like wood). Kept short to stay on one line.
    /// </summary>
    private string Surface(string name, AudioMaterial? material)
    {
        var sound = material is not null && Sounds.Names.TryGetValue(material, out var known) ? known : "wood";
        if (material is not null && (material == Sounds.Grass || material == Sounds.Stone || material == Sounds.Ball)) return sound;
        var lower = name.ToLowerInvariant();
        return lower.Contains(sound, StringComparison.Ordinal) ? $"the {lower}" : $"the {lower} ({sound})";
    }

    public void OnCollisionStay(Collision3D collision)
    {
    }

    public void OnCollisionExit(Collision3D collision)
    {
    }
}
