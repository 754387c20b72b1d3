using System.Numerics;
using Engine;
using Engine.Physics3D;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;

namespace NoloTool.AM.MonoComponent;

/// <summary>
/// Turns the engine's 3-D contact reports into sound requests: this object's material plays, and the other object's
/// material tags (or the terrain layer under the contact) choose the sound. The last request can follow the object.
/// </summary>
public abstract class PhysicsTriggerBase : Component, ICollisionReceiver3D
{
    /// <summary>This object's material holder; found on the same object on the first frame when not set.</summary>
    public ImpactObject? impactObject;

    /// <summary>How the contact points of one report become requests.</summary>
    public ContactsMode contactsMode = ContactsMode.Single;

    /// <summary>Play even when the other object's priority is higher.</summary>
    public bool highPriority;

    /// <summary>Keep the last request's sounds at their offset from the moving object.</summary>
    public bool isFollowSceneObject = true;

    /// <summary>The handle of the last request made.</summary>
    public AudioTaskSequenceHandle id;

    /// <summary>This object's position minus the position of the last request.</summary>
    public Vector3 point;

    /// <summary>When false, contacts play nothing; this is the component's own enabled flag.</summary>
    public bool _enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>Takes the <see cref="ImpactObject"/> of the object when none was set; fails with "ImpactObject  is null" without one.</summary>
    protected override void OnFirstFrame()
    {
        impactObject ??= GetComponent<ImpactObject>();
        if (impactObject is null) throw new InvalidOperationException("ImpactObject  is null");
    }

    /// <summary>Keeps every sound of the last request at its offset from the object.</summary>
    protected override void OnFrame()
    {
        if (isFollowSceneObject) AudioManager.FollowSceneObject(id, Transform.Position - point);
    }

    /// <summary>Called by the physics step when a contact of this object begins.</summary>
    public virtual void OnCollisionEnter(Collision3D collision)
    {
    }

    /// <summary>Called by the physics step on every later step while a contact lasts.</summary>
    public virtual void OnCollisionStay(Collision3D collision)
    {
    }

    /// <summary>Called by the physics step when a contact ends.</summary>
    public virtual void OnCollisionExit(Collision3D collision)
    {
    }

    /// <summary>Turns one contact report into requests of the given kind, by <see cref="contactsMode"/>.</summary>
    public void PlayAudio(Collision3D other, CollisionType collisionType)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Without a material (its absence was reported on the first frame) there is nothing to play.
        if (!_enabled || other.ContactCount == 0 || impactObject is null) return;
        switch (contactsMode)
        {
            case ContactsMode.Single:
            {
                var contact = other.GetContact(0);
                if (GetTargetTag(contact, out var tag)) return;
                Request(contact.Point, contact.Normal, tag, other, collisionType);
                break;
            }
            case ContactsMode.SingleAverage:
            {
                var sumPoint = Vector3.Zero;
                var sumNormal = Vector3.Zero;
                for (var i = 0; i < other.ContactCount; i++)
                {
                    var contact = other.GetContact(i);
                    sumPoint += contact.Point;
                    sumNormal += contact.Normal;
                }
                if (GetTargetTag(other.GetContact(0), out var tag)) return;
                Request(sumPoint / other.ContactCount, sumNormal / other.ContactCount, tag, other, collisionType);
                break;
            }
            case ContactsMode.Multiple:
                for (var i = 0; i < other.ContactCount; i++)
                {
                    var contact = other.GetContact(i);
                    if (GetTargetTag(contact, out var tag)) return;
                    Request(contact.Point, contact.Normal, tag, other, collisionType);
                }
                break;
            default:
#pragma warning disable CA2208 // The value out of range is the trigger's own setting, which the message names.
                throw new ArgumentOutOfRangeException(nameof(contactsMode), contactsMode, "A contacts mode is Single, SingleAverage or Multiple.");
#pragma warning restore CA2208
        }
    }

    /// <summary>
    /// True when this object stays silent because the other one has the higher priority; otherwise
    /// <paramref name="targetTag"/> is the other material's tags, the terrain layer's, or this material's fallback tags.
    /// </summary>
    public bool GetTargetTag(ContactPoint3D contact, out int targetTag)
    {
        targetTag = 0;
        var other = contact.OtherCollider;
        var material = other.GetComponent<ImpactObjectSingleMaterial>();
        var own = impactObject ?? throw new InvalidOperationException($"{GetType().Name} on \"{SceneObject.Name}\" has no ImpactObject to compare priorities with.");
        if (material is not null && material.priority > own.priority && !highPriority) return true;
        var otherMaterial = material is not null ? material.audioManager : other.GetComponent<ImpactTerrain>()?.GetAudioMaterial(contact.Point);
        targetTag = otherMaterial?.materialTags ?? own.audioManager?.fallbackTags ?? 0;
        return false;
    }

    private void Request(Vector3 position, Vector3 normal, int targetTag, Collision3D report, CollisionType collisionType)
    {
        if (impactObject!.audioManager is not { } material) return;
        id = AudioManager.PlayAudio(material, targetTag, new AudioInfo(position, report.RelativeVelocity, normal, collisionType, true));
        if (isFollowSceneObject) point = Transform.Position - position;
    }
}
