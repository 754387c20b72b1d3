/*
 * Records collision callbacks so that a test can step the world first and inspect the reports
 * afterwards. The three callbacks go through Keep, which appends to Reports in order of arrival.
 */
using System.Numerics;
using Engine.Physics3D;

namespace Engine.Tests.Physics3D;

/// <summary>Keeps a copy of every collision report its object gets.</summary>
internal sealed class ContactRecorder : Component, ICollisionReceiver3D
{
    public List<(string Phase, string Other, Vector3 RelativeVelocity, ContactPoint3D[] Contacts)> Reports { get; } = new();

    public void OnCollisionEnter(Collision3D collision) => Keep("enter", collision);

    public void OnCollisionStay(Collision3D collision) => Keep("stay", collision);

    public void OnCollisionExit(Collision3D collision) => Keep("exit", collision);

    public int Count(string phase) => Reports.Count(r => r.Phase == phase);

    private void Keep(string phase, Collision3D collision)
    {
        var contacts = new List<ContactPoint3D>();
        // The contacts go into a list and array made for this report, so a record does not depend
        // on the collision object after the callback returns. This allocates on each report, which
        // rules the recorder out for allocation tests.
        collision.GetContacts(contacts);
        Reports.Add((phase, collision.SceneObject.Name, collision.RelativeVelocity, contacts.ToArray()));
    }
}
