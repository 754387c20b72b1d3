/*
 * Tests a FeedbackPlayer holding a PositionFeedback, first while it plays and then when its object
 * is copied. Playback advances only as the TestWorld is stepped, so a test samples the target in
 * mid-shake and again after the end.
 */
using System.Numerics;
using Engine.Feedback;

namespace Engine.Tests.Core;

public class FeedbackPlayerTests
{
    [Fact]
    public void A_position_feedback_shakes_its_target_and_puts_it_back_then_completes_once()
    {
        var test = new TestWorld();
        var target = test.World.CreateObject("brick");
        target.Transform.Position = new Vector3(1, 2, 0);
        var player = test.World.CreateObject("jitter").AddComponent(new FeedbackPlayer());
        player.Feedbacks.Add(new PositionFeedback(duration: 0.25f));
        var position = (PositionFeedback)player.Find("Position")!;
        position.AnimatedObject = target;
        // The start position is handed over explicitly. The target must be back at exactly this
        // point once the shake is over.
        position.InitialPosition = target.Transform.Position;
        var completed = 0;
        player.Completed += _ => completed++;

        test.Step();
        player.Play();
        // Three steps land inside the 0.25 second shake. The 30 after it run past its end, so a
        // second completion would also be counted.
        test.Step(3);
        var moved = target.Transform.Position != new Vector3(1, 2, 0);
        test.Step(30);

        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 0), target.Transform.Position);
        Assert.Equal(1, completed);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_copied_player_has_its_own_feedbacks()
    {
        var test = new TestWorld();
        var player = test.World.CreateObject("jitter").AddComponent(new FeedbackPlayer());
        player.Feedbacks.Add(new PositionFeedback());

        var copy = test.World.Instantiate(player.SceneObject).GetComponent<FeedbackPlayer>()!;

        // A shared feedback would let the copy's settings and playback disturb the source player,
        // so the list's elements must be copied, not just the list.
        Assert.NotSame(player.Feedbacks[0], copy.Feedbacks[0]);
        Assert.IsType<PositionFeedback>(copy.Find("Position"));
    }
}
