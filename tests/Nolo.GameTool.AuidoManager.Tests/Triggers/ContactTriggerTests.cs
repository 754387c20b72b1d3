/*
 * Checks which sounds ColliderTrigger3DAudio requests when bodies touch. TriggerStage supplies
 * balls and materials whose clips are named after the tag bit they answer, so the clip heard tells
 * which filter matched. Most setups let simulated physics produce the contact within a set time,
 * while the contacts mode test builds a report by hand and passes it to PlayAudio. A trigger's id
 * stays 0 until it has made a request and then holds the latest one.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Physics3D;
using NoloTool.AM;
using NoloTool.AM.AudioControl;
using NoloTool.AM.MonoComponent;

namespace Nolo.GameTool.AuidoManager.Tests.Triggers;

/// <summary>
/// One test measures how far the static AudioTaskSequenceHandle.key advances, and xUnit does not
/// run classes of the same collection in parallel with each other.
/// </summary>
[Collection(HandleIdCollection.Name)]
public sealed class ContactTriggerTests
{
    private readonly TriggerStage _stage = new();

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 1)]
    public void Of_two_touching_materials_only_the_higher_priority_plays_unless_the_lower_insists(bool highPriority, int aPlays, int bPlays)
    {
        _stage.Physics.Gravity = Vector3.Zero;
        // A is tag bit 0 and answers B's bit 1; B is bit 1 and answers A's bit 0.
        var (_, bodyA, triggerA) = _stage.Ball<ColliderTrigger3DAudio>("A", new Vector3(-1f, 0f, 0f), _stage.Material(tags: 1, answers: 1), priority: 1);
        var (_, bodyB, triggerB) = _stage.Ball<ColliderTrigger3DAudio>("B", new Vector3(1f, 0f, 0f), _stage.Material(tags: 2, answers: 0), priority: 2);
        triggerA.highPriority = highPriority;
        // The balls have a radius of 0.5 and centres 2 apart, so a gap of 1 closes at a speed of 4
        // and they touch after about 0.25 s, within the half second stepped.
        bodyA.Velocity = new Vector3(2f, 0f, 0f);
        bodyB.Velocity = new Vector3(-2f, 0f, 0f);

        _stage.Audio.StepSeconds(0.5f);

        Assert.Equal((aPlays, bPlays), (_stage.Playing("hit 1"), _stage.Playing("hit 0")));
        // An id of 0 shows that the lower priority trigger made no request at all, rather than one
        // that played nothing.
        Assert.Equal(aPlays == 0, triggerA.id.Id == 0);
        Assert.NotEqual(0, triggerB.id.Id);
    }

    /// <summary>
    /// The table has no ImpactObject, so the ball's own fallback bit 4 takes the place of the
    /// table's tags, and the ball's material answers that bit.
    /// </summary>
    [Fact]
    public void Hitting_something_without_a_material_uses_the_own_fallback_tags()
    {
        var table = _stage.World.CreateObject("Bare table");
        table.Transform.Position = new Vector3(0f, -1f, 0f);
        table.AddComponent(new BoxCollider3D { Size = new Vector3(4f, 1f, 4f) });
        var (_, _, trigger) = _stage.Ball<ColliderTrigger3DAudio>("Ball", new Vector3(0f, 0.8f, 0f), _stage.Material(tags: 1, fallback: 1 << 4, answers: 4));

        _stage.Audio.StepSeconds(0.5f);

        Assert.Equal(1, _stage.Playing("hit 4"));
        var contact = new ContactPoint3D(Vector3.Zero, Vector3.UnitY, trigger.SceneObject.GetComponent<Collider3D>()!, table.GetComponent<Collider3D>()!, 0f);
        // The false result says that no target material was found, yet the out value still carries
        // the usable fallback mask of 16.
        Assert.False(trigger.GetTargetTag(contact, out var tag));
        Assert.Equal(1 << 4, tag);
    }

    [Theory]
    [InlineData(-1.5f, "hit 0")]
    [InlineData(1.5f, "hit 2")]
    public void On_a_terrain_the_topmost_layer_with_weight_under_the_contact_answers(float x, string expected)
    {
        var data = new TerrainData(new Vector3(4f, 1f, 2f), 2, 1, 3);
        var right = new float[1, 1, 3];
        right[0, 0, 0] = 0.5f;
        right[0, 0, 2] = 0.5f;
        // Fills the right of two cells with layers 0 and 2 at equal weight, so the higher index
        // must win there. The left cell is untouched and answers with layer 0.
        data.SetAlphamaps(1, 0, right);
        var ground = _stage.World.CreateObject("Ground");
        // The shift makes the 4 by 2 ground span x from -2 to 2 and z from -1 to 1, which puts the
        // two test positions in different cells.
        ground.Transform.Position = new Vector3(-2f, 0f, -1f);
        ground.AddComponent(new Terrain { Data = data });
        ground.AddComponent(new TerrainCollider());
        // The position in impactObjects is the layer index, and each material carries the tag bit
        // of the same number.
        var terrain = ground.AddComponent(new ImpactTerrain
        {
            impactObjects = [_stage.Material(tags: 1 << 0), _stage.Material(tags: 1 << 1), _stage.Material(tags: 1 << 2)],
        });
        _stage.Ball<ColliderTrigger3DAudio>("Ball", new Vector3(x, 1f, 0f), _stage.Material(tags: 1 << 8, answers: [0, 1, 2]));

        _stage.Audio.StepSeconds(0.6f);

        Assert.Equal(1, _stage.Playing(expected));
        Assert.Equal(3, terrain.LayerCount);
        // World (1, 0, 0) is (3, 0, 1) from the terrain's corner. That gives 3 / 4 × 2 cells = 1.5
        // in x and 1 / 2 × 1 cell = 0.5 in z.
        Assert.Equal(new Vector3(1.5f, 0f, 0.5f), terrain.ConvertToSplatMapCoordinate(new Vector3(1f, 0f, 0f)));
    }

    /// <summary>
    /// The contacts lie at x = 0, 1 and 2. Single uses the first, SingleAverage their mean of 1,
    /// and Multiple makes three requests, of which the one at 2 is followed.
    /// </summary>
    [Theory]
    [InlineData(ContactsMode.Single, 1, 0f)]
    [InlineData(ContactsMode.SingleAverage, 1, 1f)]
    [InlineData(ContactsMode.Multiple, 3, 2f)]
    public void The_contacts_mode_decides_how_many_requests_a_report_makes_and_the_last_one_is_followed(ContactsMode mode, int requests, float lastX)
    {
        var (ball, _, trigger) = _stage.Ball<ColliderTrigger3DAudio>("Ball", new Vector3(0f, 10f, 0f), _stage.Material(tags: 1, answers: 5));
        trigger.contactsMode = mode;
        // Keeps the ball at y = 10, since the offsets checked below are exact.
        ball.GetComponent<RigidBody>()!.UseGravity = false;
        var wall = _stage.World.CreateObject("Wall");
        wall.AddComponent(new ImpactObject { audioManager = _stage.Material(tags: 1 << 5) });
        var other = wall.AddComponent(new SphereCollider());
        var own = ball.GetComponent<Collider3D>()!;
        _stage.Audio.Step();
        ContactPoint3D At(float x) => new(new Vector3(x, 9.5f, 0f), Vector3.UnitY, own, other, 0f);
        var report = new Collision3D().Set(own, other, new Vector3(0f, 3f, 0f), [At(0f), At(1f), At(2f)]);

        var before = AudioTaskSequenceHandle.key;
        trigger.PlayAudio(report, CollisionType.Collision);
        _stage.Audio.Step();

        Assert.Equal(requests, _stage.Playing("hit 5"));
        Assert.Equal(before + requests, trigger.id.Id);
        // The stored point is the ball's position minus the contact's: (0, 10, 0) - (lastX, 9.5,
        // 0).
        Assert.Equal(new Vector3(-lastX, 0.5f, 0f), trigger.point);

        // The last request's sound keeps its offset from the moving ball; earlier ones stay where they were.
        ball.Transform.Position += new Vector3(0f, 0f, 3f);
        _stage.Audio.Step();
        Assert.Contains(new Vector3(lastX, 9.5f, 3f), _stage.PlayingAt("hit 5"));
    }

    [Fact]
    public void A_trigger_without_an_impact_object_fails_on_its_first_frame_and_stays_silent()
    {
        using var log = EngineLog.Capture();
        _stage.Physics.Gravity = Vector3.Zero;
        var (_, body, _) = _stage.Ball<ColliderTrigger3DAudio>("Lonely", new Vector3(-1f, 0f, 0f), material: null);
        _stage.Ball<ColliderTrigger3DAudio>("Other", new Vector3(1f, 0f, 0f), _stage.Material(tags: 2));
        body.Velocity = new Vector3(3f, 0f, 0f);

        _stage.Audio.StepSeconds(0.5f);

        var failure = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // The two spaces belong to the message and must match exactly. The single error also shows
        // that the failure is not logged again on later frames.
        Assert.Contains("ImpactObject  is null", failure.Message);
        Assert.Contains("Lonely", failure.Message);
    }
}
