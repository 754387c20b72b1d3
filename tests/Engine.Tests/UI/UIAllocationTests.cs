/*
 * Guards the rule that a frame of pointer input over an unchanged screen makes no managed
 * allocations, by running the same input twice and measuring the second run.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class UIAllocationTests
{
    [Fact]
    public void Frames_with_hover_presses_and_clicks_on_an_unchanged_screen_allocate_nothing()
    {
        var test = new TestWorld();
        var canvas = UIObjects.CreateCanvas(test.World, "Canvas");
        var panel = UIObjects.CreateImage("Panel", canvas.Transform, new Vector2(400f, 600f), Color.White);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        panel.CornerRadius = 12f;
        UIObjects.CreateLabel("Title", panel.Transform, "Rowslide", 48f, new Vector2(300f, 60f));
        var button = UIObjects.CreateButton("Play", panel.Transform, new Vector2(200f, 80f), Color.White, "Play");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var input = test.World.Input;

        void Frames()
        {
            for (var i = 0; i < 30; i++)
            {
                input.FeedMousePosition(new Vector2(200f + i * 5f, 480f));
                // Presses fall on frames 2, 12 and 22 and releases on 5, 15 and 25, so each run
                // makes three clicks.
                if (i % 10 == 2) input.FeedTouchDown(new Vector2(270f, 480f));
                if (i % 10 == 5) input.FeedTouchUp();
                input.FeedScroll(new Vector2(0f, 1f));
                test.Step();
            }
        }

        // The unmeasured run lets one-time work, such as JIT compilation, happen before counting
        // starts.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two runs of three clicks prove the input really reached the button.
        Assert.Equal(6, clicks);
    }
}
