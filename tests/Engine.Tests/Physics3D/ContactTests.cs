/*
 * Drives the 3D physics through small scenes of balls, boxes and terrain and checks motion,
 * contact reports and terrain data. Ground and Ball build the common objects, and a
 * ContactRecorder on an object keeps the reports that object receives, so the assertions read them
 * after stepping. Normals and relative velocities are given from the receiver's point of view, so
 * the two sides of one contact see opposite signs. The last test measures allocation and therefore
 * uses QuietReceiver, which stores no reports.
 */
using System.Numerics;
using Engine.Physics3D;

namespace Engine.Tests.Physics3D;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the classes that
/// share this name take turns.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ContactTests
{
    /// <summary>
    /// The terrain extends 20 units from its position along x and z, so placing it at -10 centres
    /// it on the origin. No heights are set, which leaves a flat surface at the given height.
    /// </summary>
    private static SceneObject Ground(World world, float height = 0f)
    {
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(-10f, height, -10f);
        ground.AddComponent(new Terrain { Data = new TerrainData(new Vector3(20f, 1f, 20f), 4, 4, 2) });
        ground.AddComponent(new TerrainCollider());
        return ground;
    }

    /// <summary>
    /// Gravity and contacts act on the ball from the first step, so a test that wants a starting
    /// velocity sets it on the returned body before stepping.
    /// </summary>
    private static (SceneObject Ball, RigidBody Body, ContactRecorder Recorder) Ball(World world, string name, Vector3 position, float radius = 0.5f, float bounciness = 0f)
    {
        var ball = world.CreateObject(name);
        ball.Transform.Position = position;
        var body = ball.AddComponent(new RigidBody());
        ball.AddComponent(new SphereCollider { Radius = radius, Bounciness = bounciness });
        return (ball, body, ball.AddComponent(new ContactRecorder()));
    }

    [Fact]
    public void A_dropped_ball_reports_its_impact_once_then_stays_in_contact_at_rest()
    {
        var test = new TestWorld();
        var ground = Ground(test.World).AddComponent(new ContactRecorder());
        var (ball, body, recorder) = Ball(test.World, "Ball", new Vector3(1f, 2f, 0f));

        // The ball's underside starts 1.5 m up and lands after about 0.55 s, which leaves nearly
        // 2.5 s of contact for the stay reports counted below.
        test.Driver.StepSeconds(3f);

        Assert.Equal(1, recorder.Count("enter"));
        // No exit means the ball did not bounce clear of the ground, as its bounciness is 0.
        Assert.Equal(0, recorder.Count("exit"));
        var impact = recorder.Reports[0];
        Assert.Equal(("enter", "Ground"), (impact.Phase, impact.Other));
        // A fall of 1.5 m lands at about √(2 g h) = 5.4 m/s; the ground moves up relative to the ball.
        Assert.InRange(impact.RelativeVelocity.Y, 5f, 5.8f);
        var point = Assert.Single(impact.Contacts);
        Assert.Equal(Vector3.UnitY, point.Normal);
        Assert.Equal(0f, point.Point.Y, 3);
        Assert.Equal(1f, point.Point.X, 3);
        Assert.True(recorder.Count("stay") > 120, $"{recorder.Count("stay")} stay reports");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.2f, $"still moving at {body.Velocity}");

        // The ground has no rigid body, yet its recorder hears the same impact with normal and
        // relative velocity negated.
        var groundSide = Assert.Single(ground.Reports, r => r.Phase == "enter");
        Assert.Equal(-Vector3.UnitY, groundSide.Contacts[0].Normal);
        Assert.Equal(-impact.RelativeVelocity, groundSide.RelativeVelocity);
    }

    [Fact]
    public void Elastic_balls_meeting_head_on_swap_velocities_and_each_see_the_normal_towards_itself()
    {
        var test = new TestWorld();
        // Without gravity the balls move along x alone, so the exchange of velocities is not mixed
        // with a fall.
        Physics3DWorld.For(test.World).Gravity = Vector3.Zero;
        var (_, left, leftRecorder) = Ball(test.World, "Left", new Vector3(-1f, 0f, 0f), bounciness: 1f);
        var (_, right, rightRecorder) = Ball(test.World, "Right", new Vector3(1f, 0f, 0f), bounciness: 1f);
        left.Velocity = new Vector3(3f, 0f, 0f);
        right.Velocity = new Vector3(-3f, 0f, 0f);

        // The surfaces start 1 unit apart and close at 6 units per second, so they meet after
        // about 0.17 s. The rest of the half second lets them separate, which the exit report
        // needs.
        test.Driver.StepSeconds(0.5f);

        Assert.Equal(-3f, left.Velocity.X, 1);
        Assert.Equal(3f, right.Velocity.X, 1);
        var leftHit = leftRecorder.Reports.First(r => r.Phase == "enter");
        var rightHit = rightRecorder.Reports.First(r => r.Phase == "enter");
        // The normal points from the other ball towards the receiver: the left ball is pushed to
        // -x and the right one to +x.
        Assert.Equal(("Right", -Vector3.UnitX), (leftHit.Other, leftHit.Contacts[0].Normal));
        Assert.Equal(("Left", Vector3.UnitX), (rightHit.Other, rightHit.Contacts[0].Normal));
        // This is the other's velocity minus the receiver's own, taken before the bounce: -3 - 3 =
        // -6. After the bounce it would be +6.
        Assert.Equal(-6f, leftHit.RelativeVelocity.X, 3);
        Assert.Equal(1, leftRecorder.Count("exit"));
    }

    [Fact]
    public void A_ball_pushed_along_the_ground_starts_rolling_about_z_and_slows_down()
    {
        var test = new TestWorld();
        Ground(test.World);
        // At radius 0.5 the ball starts exactly on the surface, so friction acts without a fall
        // first.
        var (_, body, _) = Ball(test.World, "Ball", new Vector3(0f, 0.5f, 0f));
        body.Velocity = new Vector3(4f, 0f, 0f);

        test.Driver.StepSeconds(1f);

        var speed = body.Velocity.X;
        Assert.InRange(speed, 1f, 4f);
        // Rolling without slipping: ω = −v / r about z for motion along +x.
        Assert.Equal(-speed / 0.5f, body.AngularVelocity.Z, 0);
        // Motion along x must not cause any spin about x.
        Assert.Equal(0f, body.AngularVelocity.X, 3);

        test.Driver.StepSeconds(4f);
        Assert.True(body.Velocity.X < speed);
    }

    [Fact]
    public void A_box_resting_on_the_ground_touches_it_at_its_four_bottom_corners()
    {
        var test = new TestWorld();
        Ground(test.World);
        var box = test.World.CreateObject("Crate");
        box.Transform.Position = new Vector3(2f, 0.5f, 3f);
        box.AddComponent(new RigidBody());
        box.AddComponent(new BoxCollider3D { Size = new Vector3(2f, 1f, 1f) });
        var recorder = box.AddComponent(new ContactRecorder());

        // A few steps are enough for the enter report to be followed by stay reports, the last of
        // which is examined.
        test.Step(5);

        var last = recorder.Reports[^1];
        // The crate is 2 by 1 by 1 around (2, 0.5, 3), so its bottom corners lie at x = 1 and 3, z
        // = 2.5 and 3.5, y = 0. The comparison below is ordered: x changes first, then z.
        Assert.Equal("stay", last.Phase);
        Assert.Equal(
            [new Vector3(1f, 0f, 2.5f), new Vector3(3f, 0f, 2.5f), new Vector3(1f, 0f, 3.5f), new Vector3(3f, 0f, 3.5f)],
            last.Contacts.Select(c => c.Point));
        Assert.InRange(box.Transform.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void A_ball_on_a_static_box_rests_on_it_and_deactivating_it_ends_the_contact()
    {
        var test = new TestWorld();
        var table = test.World.CreateObject("Table");
        table.Transform.Position = new Vector3(0f, -0.5f, 0f);
        table.AddComponent(new BoxCollider3D { Size = new Vector3(4f, 1f, 4f) });
        // The table top is at -0.5 + 0.5 = 0, so the ball starts 0.1 above its resting height of
        // 0.5.
        var (ball, _, recorder) = Ball(test.World, "Ball", new Vector3(0.3f, 0.6f, 0f));

        test.Step(30);
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.51f);
        Assert.Equal(Vector3.UnitY, recorder.Reports[^1].Contacts[0].Normal);

        // The contact ends in the step after the table is deactivated. The exit report carries no
        // contact points, so a receiver must not read the first one there.
        table.SetActive(false);
        test.Step();
        Assert.Equal("exit", recorder.Reports[^1].Phase);
        Assert.Empty(recorder.Reports[^1].Contacts);
        Assert.Equal(1, recorder.Count("enter"));
    }

    [Fact]
    public void The_active_terrain_is_the_first_active_one_and_its_splat_map_is_copied_by_block()
    {
        var test = new TestWorld();
        Assert.Null(Terrain.GetActive(test.World));
        var first = Ground(test.World);
        var second = Ground(test.World, height: 1f);
        Assert.Same(first.GetComponent<Terrain>(), Terrain.GetActive(test.World));
        // Deactivating the object is enough to hand the role to the next terrain; nothing has to
        // be destroyed or stepped.
        first.SetActive(false);
        Assert.Same(second.GetComponent<Terrain>(), Terrain.GetActive(test.World));

        var data = second.GetComponent<Terrain>()!.Data!;
        // Blocks are indexed by row, column and layer, while the offsets are given as column, then
        // row. Written at column 2, row 3, the entry [0, 1, 1] lands at column 3, row 3, layer 1.
        var block = new float[1, 2, 2];
        block[0, 1, 1] = 0.7f;
        data.SetAlphamaps(2, 3, block);
        var read = data.GetAlphamaps(0, 0, 4, 4);
        // Changing the array that was read must not reach the terrain; the weight at column 0, row
        // 0 is checked to be still 1 below.
        read[0, 0, 0] = 9f;

        Assert.Equal((4, 4, 2), (data.AlphamapWidth, data.AlphamapHeight, data.AlphamapLayers));
        Assert.Equal(0.7f, data.GetWeight(column: 3, row: 3, layer: 1));
        // The block overwrites each cell it covers, zeros included, so the first layer drops from
        // its starting weight of 1 to 0 here.
        Assert.Equal(0f, data.GetWeight(column: 2, row: 3, layer: 0));
        Assert.Equal(1f, data.GetWeight(column: 0, row: 0, layer: 0));
        // Columns 3 and 4 are asked for, but the map ends at column 3. The next call fails for
        // another reason: its block has 3 layers and the map has 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetAlphamaps(3, 0, 2, 1));
        Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 3]));
    }

    [Fact]
    public void A_step_with_resting_and_touching_bodies_allocates_nothing_once_warm()
    {
        var test = new TestWorld();
        Ground(test.World);
        // The centres are 0.99 apart, so spheres of radius 0.5 would overlap by 0.01 and touch
        // each other as well as the ground.
        foreach (var x in new[] { 0f, 0.99f })
        {
            var ball = test.World.CreateObject("ball");
            ball.Transform.Position = new Vector3(x, 0.5f, 0f);
            ball.AddComponent(new RigidBody());
            ball.AddComponent(new SphereCollider());
            ball.AddComponent(new QuietReceiver());
        }
        var physics = Physics3DWorld.For(test.World);
        // The warm-up lets code be compiled and buffers grow before the measurement. Calling
        // Simulate directly keeps the rest of the world's update out of the figure.
        for (var i = 0; i < 200; i++) physics.Simulate(1f / 60f);

        // The counter covers the current thread, so allocations of tests on other threads do not
        // disturb it, but work moved to another thread would go unseen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) physics.Simulate(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>Hears every report and keeps nothing, so that the delivery itself is measured.</summary>
    private sealed class QuietReceiver : Component, ICollisionReceiver3D
    {
        public int Heard { get; private set; }

        public void OnCollisionEnter(Collision3D collision) => Heard++;

        public void OnCollisionStay(Collision3D collision) => Heard++;

        public void OnCollisionExit(Collision3D collision) => Heard++;
    }
}
