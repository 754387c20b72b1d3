using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace NoloTool.AM.Configs;

/// <summary>The description of one sound request: whether and where it is positioned, and the contact it comes from.</summary>
public readonly struct AudioInfo
{
    /// <summary>A request for a sound that is not positioned: every field at its default.</summary>
    [SuppressMessage("Performance", "CA1805:Do not initialize unnecessarily", Justification = "Null is the request with nothing set, and says so.")]
    public static readonly AudioInfo Null = default;

    /// <summary>Position the sound in space.</summary>
    public readonly bool Is3dAudio;

    /// <summary>The world position of the sound.</summary>
    public readonly Vector3 Position;

    /// <summary>The relative velocity of a contact.</summary>
    public readonly Vector3 Velocity;

    /// <summary>The contact normal (carried).</summary>
    public readonly Vector3 Normal;

    /// <summary>What kind of contact the sound answers: a collision, a slide or a roll.</summary>
    public readonly CollisionType CollisionType;

    /// <summary>Semitones the request raises (or, negative, lowers) the pitch of what it plays; 0 leaves the material's pitch.</summary>
    public readonly float PitchShift;

    /// <summary>A request at the origin, positioned in space or not, of a collision.</summary>
    public AudioInfo(bool is3dAudio)
        : this(Vector3.Zero, Vector3.Zero, Vector3.Zero, CollisionType.Collision, is3dAudio)
    {
    }

    /// <summary>
    /// A request at <paramref name="position"/> for a contact of <paramref name="collisionType"/>, without velocity or
    /// normal.
    /// </summary>
    public AudioInfo(Vector3 position, CollisionType collisionType, bool is3dAudio)
        : this(position, Vector3.Zero, Vector3.Zero, collisionType, is3dAudio)
    {
    }

    /// <summary>A request for a contact at <paramref name="position"/> with its relative velocity and normal.</summary>
    public AudioInfo(Vector3 position, Vector3 velocity, Vector3 normal, CollisionType collisionType, bool is3dAudio)
    {
        Is3dAudio = is3dAudio;
        Position = position;
        Velocity = velocity;
        Normal = normal;
        CollisionType = collisionType;
    }

    private AudioInfo(in AudioInfo other, float pitchShift)
    {
        this = other;
        PitchShift = pitchShift;
    }

    /// <summary>This request with its pitch shifted by <paramref name="semitones"/>: a rising chime for a rising combo.</summary>
    public AudioInfo WithPitchShift(float semitones)
    {
        if (!float.IsFinite(semitones)) throw new ArgumentOutOfRangeException(nameof(semitones), semitones, "A pitch shift is a finite number of semitones.");
        return new AudioInfo(this, semitones);
    }

    /// <summary>The factor the shift multiplies a pitch by.</summary>
    public float PitchFactor => PitchShift == 0f ? 1f : MathF.Pow(2f, PitchShift / 12f);
}
