/*
 * Drives worlds frame by frame through a HeadlessDriver and watches two signals. The first test
 * compares DrawList.Version before and after visible changes; the second reads
 * FrameSchedule.TakeNeededIn, where positive infinity means no frame is needed and 0 means one is
 * needed at once. Glow, Idle and Spawner supply a drawn material, a component without steps and
 * work added in mid-frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Tests.Core;

/// <summary>
/// What a host that rests on a still picture relies on: the draw list's version changes exactly when the picture
/// does, and the world says when it needs a frame although nothing shows it.
/// </summary>
public class FrameScheduleTests
{
    static FrameScheduleTests() => EngineLog.SinksEnabled = false;

    private sealed class Glow : Component, IRenderable
    {
        public Material Material { get; } = new("glow");

        public int SortingOrder => 0;

        protected internal override void OnCreated() => World.RegisterRenderable(this);

        /// <summary>
        /// Appends an equal command every frame, so only a change inside the material can make this
        /// part of the picture differ.
        /// </summary>
        public void AppendTo(DrawList drawList) =>
            drawList.Add(new DrawCommand(DrawKind.Rectangle, DrawSpace.Screen, new Rect(0f, 0f, 10f, 10f), Color.White, 0, Material: Material));
    }

    private sealed class Idle : Component;

    private sealed class Spawner : Component
    {
        protected internal override void OnFirstFrame() => SceneObject.AddComponent<Idle>();
    }

    [Fact]
    public void The_version_stays_while_the_picture_does_and_moves_with_any_change_to_it()
    {
        var world = new World();
        var driver = new HeadlessDriver(world);
        world.CreateObject("camera").AddComponent<Camera>();
        var brick = world.CreateObject("brick");
        var sprite = brick.AddComponent(new SpriteComponent { Sprite = new Sprite("b", 200, 100, 100) });
        var glow = world.CreateObject("glow").AddComponent<Glow>();
        // Two frames let the new objects start and be drawn before the baseline version is read.
        driver.Step(2);
        var still = world.DrawList.Version;
        driver.Step(5);
        Assert.Equal(still, world.DrawList.Version);

        var changes = new (string What, Action Change)[]
        {
            ("moved", () => brick.Transform.Position = new Vector3(0.5f, 0f, 0f)),
            ("tinted", () => sprite.Tint = new Color(1f, 0f, 0f)),
            ("a material value changed in place", () => glow.Material.SetFloat("strength", 0.5f)),
            ("hidden", () => brick.SetActive(false)),
        };
        // Each change gets two frames: the first must move the version, the second must leave it,
        // so the total is exactly one. The changes pile up, which is why hiding the brick comes
        // last.
        foreach (var (what, change) in changes)
        {
            var before = world.DrawList.Version;
            change();
            driver.Step();
            Assert.True(world.DrawList.Version != before, $"the picture changed ({what}) but its version did not");
            driver.Step();
            Assert.True(world.DrawList.Version == before + 1, $"the picture stood still after it was {what}, but its version moved on");
        }
    }

    [Fact]
    public void A_world_with_nothing_to_do_needs_no_frame_until_work_reaches_it_from_another_thread()
    {
        var world = new World();
        var driver = new HeadlessDriver(world);
        // Waiting on an inactive object needs no frames.
        var hidden = world.CreateObject("hidden");
        hidden.AddComponent<Idle>();
        hidden.SetActive(false);
        var wakes = 0;
        // Counted with Interlocked because the wake may arrive on the posting thread.
        world.FrameSchedule.WakeHandler = () => Interlocked.Increment(ref wakes);
        driver.Step();
        Assert.Equal(double.PositiveInfinity, world.FrameSchedule.TakeNeededIn());

        // Read here because the current context belongs to a thread; the new thread would not see
        // this one.
        var gameThread = SynchronizationContext.Current!;
        var ran = false;
        var other = new Thread(() => gameThread.Post(_ => ran = true, null));
        other.Start();
        // After the join the post has surely happened, so the wake count can be checked without a
        // race, while the posted work itself still waits for the next step.
        other.Join();
        Assert.Equal(1, wakes);
        Assert.Equal(0d, world.FrameSchedule.TakeNeededIn());
        driver.Step();
        Assert.True(ran);
        Assert.Equal(double.PositiveInfinity, world.FrameSchedule.TakeNeededIn());

        // A component added during a frame starts in the next one, which must come.
        world.CreateObject("spawner").AddComponent<Spawner>();
        // The spawner starts in this frame and adds an Idle, so a frame is needed at once; the
        // next one starts the Idle and the world rests again.
        driver.Step();
        Assert.Equal(0d, world.FrameSchedule.TakeNeededIn());
        driver.Step();
        Assert.Equal(double.PositiveInfinity, world.FrameSchedule.TakeNeededIn());
    }
}
