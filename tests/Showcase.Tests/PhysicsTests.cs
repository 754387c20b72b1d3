/*
 * Drives the physics scene headless with a simulated finger and checks how the stage answers. Each
 * test opens the scene through ShowcaseBed.Run, steps until the scene bar shows, and only then
 * takes the Thrower from the single root object of the active scene. Touches are fed as screen
 * points, so world positions go through OnScreen first, and each tap or drag steps the frames it
 * needs itself.
 */
using System.Numerics;
using Showcase.Physics;
using Showcase.Screens;

namespace Showcase.Tests;

public class PhysicsTests
{
    [Fact]
    public void A_finger_slides_the_block_drops_a_ball_where_it_taps_and_flings_it()
    {
        ShowcaseBed.Run("physics", bed =>
        {
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);
            var hand = bed.World.Scenes.ActiveScene.GetRootObjects().Single().GetComponent<Thrower>()!;

            var block = hand.Block.Position;
            // The finger also moves up by 1, yet Y must stay exactly the same while X is compared
            // to two decimals: the block slides sideways only.
            bed.Drag(bed.OnScreen(block), bed.OnScreen(block + new Vector3(-2f, 1f, 0f)));
            Assert.Equal(block.X - 2f, hand.Block.Position.X, 2);
            Assert.Equal(block.Y, hand.Block.Position.Y);

            var at = new Vector3(-1.5f, 2f, 0f);
            bed.Tap(bed.OnScreen(at));
            var ball = hand.Dropper.Balls.MinBy(b => Vector3.Distance(b.Transform.Position, at))!;
            Assert.True(Vector3.Distance(ball.Transform.Position, at) < 0.1f, $"a ball falls from the tap: {ball.Transform.Position}");

            var grabbed = ball.Transform.Position;
            // Four moves carry the finger 1.2 units on each axis, 0.3 a frame; the default six
            // would make it 0.2, a slower throw.
            bed.Drag(bed.OnScreen(grabbed), bed.OnScreen(grabbed + new Vector3(1.2f, 1.2f, 0f)), frames: 4);
            Assert.False(ball.IsKinematic);
            Assert.True(ball.Velocity.X > 2f && ball.Velocity.Y > 2f, $"thrown up and to the right: {ball.Velocity}");
            bed.Step(8);
            Assert.True(ball.Transform.Position.Y > grabbed.Y + 1.4f, $"the ball flies on after the release: {ball.Transform.Position}");
        });
    }

    [Fact]
    public void A_press_on_the_scene_bar_takes_nothing_from_the_stage()
    {
        ShowcaseBed.Run("physics", bed =>
        {
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);
            var hand = bed.World.Scenes.ActiveScene.GetRootObjects().Single().GetComponent<Thrower>()!;
            var dropped = hand.Dropper.Dropped;

            // The bar's title, well inside its strip.
            bed.Tap(new Vector2(330f, 40f));

            Assert.Equal(dropped, hand.Dropper.Dropped);
            Assert.Null(hand.Held);
        });
    }
}
