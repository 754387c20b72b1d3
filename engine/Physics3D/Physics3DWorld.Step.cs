/*
 * Advances the bodies by one step: Simulate lists the enabled colliders with their bodies, moves
 * the bodies, finds the touching pairs, corrects velocities by impulses over several passes, then
 * slows rolling and pushes overlaps apart. The stages communicate through lists and manifolds held
 * by the world, so each relies on the one before it. Manifolds come from a pool and go back only
 * after Report has read them. Positions move before contacts are found, so a velocity changed by
 * an impulse moves its body in the next step.
 */
using System.Numerics;
using Engine.Physics3D.Internal;

namespace Engine.Physics3D;

public sealed partial class Physics3DWorld
{
    /// <summary>Bodies approaching slower than this do not bounce, so resting contacts settle.</summary>
    private const float BounceThreshold = 1f;

    /// <summary>Penetration left alone, so that a resting contact stays in touch.</summary>
    private const float PenetrationSlop = 0.005f;

    /// <summary>
    /// The share of the depth beyond the slop that one step removes: a single contact 0.015 deep
    /// has 0.01 to spare and is moved apart by 0.008.
    /// </summary>
    private const float PositionCorrection = 0.8f;

    private readonly List<Collider3D> _active = new();
    /// <summary>
    /// Runs parallel to _active: the same index gives a collider and its body, so both lists must
    /// grow together.
    /// </summary>
    private readonly List<RigidBody?> _activeBodies = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Manifold> _manifolds = new();
    private readonly List<Manifold> _manifoldPool = new();
    /// <summary>
    /// Scratch space that the next Collide call overwrites; MakeManifold copies the contacts out
    /// first.
    /// </summary>
    private readonly RawContact[] _found = new RawContact[NarrowPhase.MaxContacts];
    /// <summary>
    /// Raised before any work, so the first step is 1 and Report can read 0 as "never touched".
    /// </summary>
    private long _step;

    /// <summary>Runs one physics step of <paramref name="deltaSeconds"/>; the world's physics stage calls it each frame.</summary>
    public void Simulate(float deltaSeconds)
    {
        // The negated test also turns away NaN. A skipped step leaves the count alone, so touching
        // pairs are not reported as ended after a pause.
        if (!(deltaSeconds > 0f)) return;
        DeltaTime = deltaSeconds;
        _step++;
        GatherBodies();
        Integrate(deltaSeconds);
        FindContacts();
        for (var iteration = 0; iteration < _iterations; iteration++)
        {
            // Each manifold sees the velocities left by the one before it, so solving one can
            // disturb another; repeated passes even this out.
            foreach (var manifold in _manifolds) SolveVelocities(manifold, iteration == 0);
        }
        foreach (var manifold in _manifolds)
        {
            ResistRolling(manifold);
            CorrectPositions(manifold);
        }
        Report();
        foreach (var manifold in _manifolds) _manifoldPool.Add(manifold);
        _manifolds.Clear();
    }

    private void GatherBodies()
    {
        _active.Clear();
        _activeBodies.Clear();
        _bodies.Clear();
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled) continue;
            var body = collider.AttachedRigidBody;
            // A collider whose body is switched off acts as a static shape, and that body's
            // velocity is ignored.
            if (body is { IsActiveAndEnabled: false }) body = null;
            _active.Add(collider);
            _activeBodies.Add(body);
            // A body with several colliders is listed once, or gravity and movement would apply
            // once per collider. A body with no enabled collider is not moved at all.
            if (body is { IsDynamic: true } && !_bodies.Contains(body)) _bodies.Add(body);
        }
    }

    private void Integrate(float dt)
    {
        foreach (var body in _bodies)
        {
            var velocity = body.Velocity;
            if (body.UseGravity) velocity += Gravity * dt;
            // Damping 0.5 over 0.02 s keeps 0.99 of the velocity; the floor at 0 stops a large
            // product from reversing it.
            velocity *= MathF.Max(0f, 1f - body.LinearDamping * dt);
            body.Velocity = velocity;
            body.AngularVelocity *= MathF.Max(0f, 1f - body.AngularDamping * dt);
            body.Transform.Position += velocity * dt;
        }
    }

    private void FindContacts()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            // Starting after i tests each pair once and never a collider against itself.
            for (var j = i + 1; j < _active.Count; j++)
            {
                var bodyA = _activeBodies[i];
                var bodyB = _activeBodies[j];
                // Static and kinematic shapes do not collide with each other, nor the shapes of one body.
                if (bodyA is not { IsDynamic: true } && bodyB is not { IsDynamic: true }) continue;
                if (bodyA is not null && ReferenceEquals(bodyA, bodyB)) continue;
                var count = NarrowPhase.Collide(_active[i], _active[j], _found);
                if (count > 0) _manifolds.Add(MakeManifold(_active[i], bodyA, _active[j], bodyB, count));
            }
        }
    }

    private Manifold MakeManifold(Collider3D a, RigidBody? bodyA, Collider3D b, RigidBody? bodyB, int count)
    {
        Manifold manifold;
        if (_manifoldPool.Count > 0)
        {
            // A pooled manifold still holds its previous pair, so a value not set below would leak
            // into this one.
            manifold = _manifoldPool[^1];
            _manifoldPool.RemoveAt(_manifoldPool.Count - 1);
        }
        else
        {
            manifold = new Manifold();
        }
        manifold.A = a;
        manifold.B = b;
        manifold.BodyA = bodyA;
        manifold.BodyB = bodyB;
        (manifold.InverseMassA, manifold.InverseInertiaA) = Inverse(a, bodyA);
        (manifold.InverseMassB, manifold.InverseInertiaB) = Inverse(b, bodyB);
        manifold.Count = count;
        for (var i = 0; i < count; i++) manifold.Contacts[i] = _found[i];
        manifold.Bounciness = MathF.Max(a.Bounciness, b.Bounciness);
        manifold.Friction = (a.Friction + b.Friction) * 0.5f;
        manifold.RollingFriction = MathF.Max(a.RollingFriction, b.RollingFriction);
        // Taken before the solver runs, so receivers learn the speed of impact. It is B minus A,
        // the opposite of the solver's relative velocity.
        manifold.RelativeVelocity = (bodyB?.Velocity ?? Vector3.Zero) - (bodyA?.Velocity ?? Vector3.Zero);
        return manifold;
    }

    /// <summary>
    /// Zero stands for a body that no impulse can move. A dynamic ball of mass 2 and radius 0.5
    /// gives 0.5 and 1 / (0.4 · 2 · 0.25) = 5.
    /// </summary>
    private static (float Mass, float Inertia) Inverse(Collider3D collider, RigidBody? body)
    {
        if (body is not { IsDynamic: true }) return (0f, 0f);
        var inverseMass = 1f / body.Mass;
        // A solid ball turns with I = 2/5 m r²; boxes never turn.
        if (collider is SphereCollider sphere)
        {
            var radius = sphere.WorldRadius;
            return (inverseMass, 1f / (0.4f * body.Mass * radius * radius));
        }
        return (inverseMass, 0f);
    }

    private static void SolveVelocities(Manifold m, bool first)
    {
        var centerA = m.A.WorldCenter;
        var centerB = m.B.WorldCenter;
        for (var i = 0; i < m.Count; i++)
        {
            ref var contact = ref m.Contacts[i];
            var n = contact.Normal;
            var rA = contact.Point - centerA;
            var rB = contact.Point - centerB;
            var relative = PointVelocity(m.BodyA, rA) - PointVelocity(m.BodyB, rB);
            var normalSpeed = Vector3.Dot(relative, n);
            if (first)
            {
                contact.NormalImpulse = 0f;
                contact.FrictionImpulse = 0f;
                // Negative means approaching, as the normal points towards A. At -4 with
                // bounciness 0.5 the target is 2. It is kept for the later passes, which no longer
                // see the impact speed.
                contact.TargetSpeed = normalSpeed < -BounceThreshold ? -m.Bounciness * normalSpeed : 0f;
            }

            // The change in normal speed per unit of impulse, including the spin it causes;
            // dividing by it gives the impulse needed.
            var normalMass = m.InverseMassA + m.InverseMassB
                + m.InverseInertiaA * Vector3.Cross(rA, n).LengthSquared() + m.InverseInertiaB * Vector3.Cross(rB, n).LengthSquared();
            if (normalMass <= 0f) continue;
            // The total is clamped, not the increment, so a later pass may take back some push but
            // a contact never pulls: a total of 3 with a step of -5 ends at 0 and applies -3.
            var accumulated = MathF.Max(contact.NormalImpulse + (contact.TargetSpeed - normalSpeed) / normalMass, 0f);
            var impulse = accumulated - contact.NormalImpulse;
            contact.NormalImpulse = accumulated;
            Apply(m, rA, rB, n * impulse);

            // Friction against the sliding at the contact point, at most the friction coefficient times the push.
            relative = PointVelocity(m.BodyA, rA) - PointVelocity(m.BodyB, rB);
            var tangential = relative - n * Vector3.Dot(relative, n);
            var slip = tangential.Length();
            if (slip < 1e-6f) continue;
            var t = tangential / slip;
            var tangentMass = m.InverseMassA + m.InverseMassB
                + m.InverseInertiaA * Vector3.Cross(rA, t).LengthSquared() + m.InverseInertiaB * Vector3.Cross(rB, t).LengthSquared();
            var limit = m.Friction * contact.NormalImpulse;
            // With a limit of 5 and 4 already spent, a wanted 2 is cut to 1. The inner floor
            // matters when a later pass lowers the normal impulse below what friction has used.
            var friction = MathF.Min(slip / tangentMass, MathF.Max(0f, limit - contact.FrictionImpulse));
            contact.FrictionImpulse += friction;
            Apply(m, rA, rB, -t * friction);
        }
    }

    /// <summary>
    /// A kinematic body's velocity counts here, so it can push and drag others although impulses
    /// never change it.
    /// </summary>
    private static Vector3 PointVelocity(RigidBody? body, Vector3 r) =>
        body is null ? Vector3.Zero : body.Velocity + Vector3.Cross(body.AngularVelocity, r);

    /// <summary>
    /// Gives A the impulse and B its opposite. A positive inverse mass implies a body, which
    /// justifies the null-forgiving access.
    /// </summary>
    private static void Apply(Manifold m, Vector3 rA, Vector3 rB, Vector3 impulse)
    {
        if (m.InverseMassA > 0f)
        {
            m.BodyA!.Velocity += impulse * m.InverseMassA;
            m.BodyA.AngularVelocity += Vector3.Cross(rA, impulse) * m.InverseInertiaA;
        }
        if (m.InverseMassB > 0f)
        {
            m.BodyB!.Velocity -= impulse * m.InverseMassB;
            m.BodyB.AngularVelocity -= Vector3.Cross(rB, impulse) * m.InverseInertiaB;
        }
    }

    /// <summary>
    /// Needs the finished normal impulses, since their sum sets the resistance.
    /// </summary>
    private static void ResistRolling(Manifold m)
    {
        var push = 0f;
        for (var i = 0; i < m.Count; i++) push += m.Contacts[i].NormalImpulse;
        if (push <= 0f || m.RollingFriction <= 0f) return;
        Slow(m.BodyA, m.A, m.InverseInertiaA, push * m.RollingFriction);
        Slow(m.BodyB, m.B, m.InverseInertiaB, push * m.RollingFriction);

        static void Slow(RigidBody? body, Collider3D collider, float inverseInertia, float resistance)
        {
            if (body is null || inverseInertia <= 0f || collider is not SphereCollider sphere) return;
            var spin = body.AngularVelocity;
            var rate = spin.Length();
            if (rate < 1e-6f) return;
            // Capped at the current rate, so the spin stops rather than reverses.
            var change = MathF.Min(rate, resistance * sphere.WorldRadius * inverseInertia);
            body.AngularVelocity = spin * ((rate - change) / rate);
        }
    }

    private static void CorrectPositions(Manifold m)
    {
        var inverseMass = m.InverseMassA + m.InverseMassB;
        if (inverseMass <= 0f) return;
        for (var i = 0; i < m.Count; i++)
        {
            var contact = m.Contacts[i];
            var depth = contact.Penetration - PenetrationSlop;
            if (depth <= 0f) continue;
            // The contacts split the correction, and lighter bodies take more: with masses 1 and
            // 3, the first moves three quarters of the way.
            var correction = contact.Normal * (depth * PositionCorrection / m.Count / inverseMass);
            if (m.InverseMassA > 0f) m.BodyA!.Transform.Position += correction * m.InverseMassA;
            if (m.InverseMassB > 0f) m.BodyB!.Transform.Position -= correction * m.InverseMassB;
        }
    }
}
