using Engine.Logging;
using Engine.Physics3D.Internal;

namespace Engine.Physics3D;

public sealed partial class Physics3DWorld
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<long> _ended = new();
    private readonly List<ICollisionReceiver3D> _receivers = new();

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// Tells both sides of every contact: enter for a pair that did not touch in the previous step, stay for one
    /// that did, exit for pairs that touched then and no longer do.
    /// </summary>
    private void Report()
    {
        foreach (var m in _manifolds)
        {
            var key = ContactPair.Key(m.A, m.B);
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = new ContactPair { A = m.A, B = m.B };
                _pairs[key] = pair;
            }
            var phase = pair.LastStep == _step - 1 && pair.LastStep != 0 ? Phase.Stay : Phase.Enter;
            pair.LastStep = _step;
            // The pair's A is the collider the manifold calls A only when they were first met in that order.
            var flipped = !ReferenceEquals(pair.A, m.A);
            Fill(m, pair, flipped);
            Deliver(pair.A, pair.ForA, phase);
            Deliver(pair.B, pair.ForB, phase);
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.LastStep != _step) _ended.Add(key);
        }
        foreach (var key in _ended)
        {
            var pair = _pairs[key];
            _pairs.Remove(key);
            pair.ForA.Clear();
            pair.ForB.Clear();
            Deliver(pair.A, pair.ForA, Phase.Exit);
            Deliver(pair.B, pair.ForB, Phase.Exit);
        }
        _ended.Clear();
    }

    private static void Fill(Manifold m, ContactPair pair, bool flipped)
    {
        // Each side sees the normal pointing towards itself and the other body's velocity relative to its own.
        var forA = flipped ? pair.ForB : pair.ForA;
        var forB = flipped ? pair.ForA : pair.ForB;
        forA.SetHeader(m.A, m.B, m.RelativeVelocity);
        forB.SetHeader(m.B, m.A, -m.RelativeVelocity);
        forA.Clear();
        forB.Clear();
        for (var i = 0; i < m.Count; i++)
        {
            var contact = m.Contacts[i];
            forA.Add(new ContactPoint3D(contact.Point, contact.Normal, m.A, m.B, -contact.Penetration));
            forB.Add(new ContactPoint3D(contact.Point, -contact.Normal, m.B, m.A, -contact.Penetration));
        }
    }

    /// <summary>
    /// Hands a report to the receivers on the collider's object (and on its body's object when that is another one).
    /// Disabled components hear it too: they decide themselves whether to act.
    /// </summary>
    private void Deliver(Collider3D collider, Collision3D report, Phase phase)
    {
        if (collider.IsDestroyed || collider.SceneObject.IsDestroyed) return;
        collider.SceneObject.GetComponents(_receivers);
        var body = collider.AttachedRigidBody;
        if (body is not null && !ReferenceEquals(body.SceneObject, collider.SceneObject)) body.SceneObject.GetComponents(_receivers);
        foreach (var receiver in _receivers)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Enter:
                        receiver.OnCollisionEnter(report);
                        break;
                    case Phase.Stay:
                        receiver.OnCollisionStay(report);
                        break;
                    default:
                        receiver.OnCollisionExit(report);
                        break;
                }
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"{receiver.GetType().FullName} on \"{collider.SceneObject.Name}\" threw in its collision {phase} report");
            }
        }
        _receivers.Clear();
    }
}
