/*
 * Plays whole guideline sequences against a UI test bed: a queue of steps is set, the guideline
 * started, frames are stepped and buttons tapped. GuidelineStage.Run gives each scenario a new
 * stage, whose Clocked list records the step index and object name of every callback. The tests
 * cover the normal order, screens that open late, stopping, restarting and steps that cannot be
 * shown. Frames have to be stepped between actions because masks and screens load asynchronously.
 */
using System.Text.Json;
using NoloTool.Task;

namespace Nolo.Game.Tool.UI.Tests.Guideline;

public class GuidelineSequenceTests
{
    /// <summary>
    /// These keys must stay in the order of GuidelineStage.ThreeClicks, since the loops below tap
    /// them one after another.
    /// </summary>
    private static readonly string[] TargetKeys = ["First", "Second", "Third"];

    /// <summary>
    /// Sends the same three steps through either overload, as objects or as JSON text, so both must
    /// lead to the same sequence.
    /// </summary>
    private static ValueTask SetQueue(GuidelineStage stage, bool asJson)
    {
        var steps = GuidelineStage.ThreeClicks();
        return asJson ? stage.Guideline.SetTargetQueue(JsonSerializer.Serialize(steps)) : stage.Guideline.SetTargetQueue(steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_click_steps_highlight_each_button_in_turn_call_back_0_1_2_and_finish(bool asJson)
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Await(SetQueue(stage, asJson));
            // Started in the frame the guideline was made: its masks are still loading.
            Assert.Null(stage.Guideline.RectMask);
            stage.Start();

            foreach (var key in TargetKeys)
            {
                // The frames let the masks load and the next step settle on its target; tapping
                // earlier could hit a button that is not listening yet.
                stage.Bed.Step(4);
                Assert.Same(stage.Target(key), stage.ShownMask!.Target);
                stage.Click(key);
            }

            Assert.Equal([(0, "First"), (1, "Second"), (2, "Third")], stage.Clocked);
            Assert.True(stage.Guideline.IsFinish);
            // Finishing puts the index back to 0, so IsFinish is what tells a finished sequence
            // from one that has not moved.
            Assert.Equal(0, stage.Guideline.CurrentIndex);
            Assert.Null(stage.ShownMask);
            // The callback was let go: clicking the last button again reports nothing.
            stage.Click("Third");
            Assert.Equal(3, stage.Clocked.Count);
        });
    }

    [Fact]
    public void The_steps_shapes_follow_the_queue_and_the_json_uses_the_numeric_enumerations()
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            // The enumerations are written as numbers: the assertions below expect EventType 4 to
            // read as Click and MaskType 1 as Round.
            const string json = """
                [ { "ID": 7, "Text": "Tap here", "PromptBoxUIPath": "UI/Prompt", "EventType": 4, "MaskType": 1, "UIPath": "UI/Tutorial", "TargetKey": "Second" } ]
                """;
            stage.Bed.Await(stage.Guideline.SetTargetQueue(json));
            var step = Assert.Single(stage.Guideline.ConfiguredSteps!);
            Assert.Equal((7, "Tap here", "UI/Prompt", MaskEventType.Click, MaskType.Round), (step.ID, step.Text, step.PromptBoxUIPath, step.EventType, step.MaskType));

            stage.Start();
            stage.Bed.Step(4);

            Assert.IsType<GuidelineRoundMask>(stage.ShownMask);
            // The rectangle mask is loaded as well but must stay inactive, because a round step
            // shows the round one.
            Assert.False(stage.Guideline.RectMask!.SceneObject.ActiveSelf);
        });
    }

    [Fact]
    public void A_step_whose_screen_opens_late_is_placed_at_once_and_listens_only_once_the_screen_is_open()
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.Steps(("Late", MaskType.Rect), ("First", MaskType.Rect))));
            stage.Start();
            stage.Bed.Step(6);

            // Looking up the target prepares the late page without opening it, so the mask can
            // already lie over a button that has no listener.
            var late = stage.Target("Late");
            Assert.Same(late, stage.ShownMask!.Target);
            Assert.Null(late.SceneObject.GetComponent<EventTriggerListener>());
            Assert.Equal(0, stage.Guideline.CurrentIndex);

            stage.Bed.Open(GuidelineStage.LatePage);
            // The index moves on when the step starts listening, not when it is clicked: it is 1
            // here, while the click still reports step 0.
            Assert.Equal(1, stage.Guideline.CurrentIndex);
            stage.Click("Late");

            Assert.Equal([(0, "Late")], stage.Clocked);
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Stopping_during_a_step_hides_the_masks_and_a_later_click_on_it_does_nothing(int clicksBeforeStop)
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.Steps(("First", MaskType.Rect), ("Second", MaskType.Rect), ("Third", MaskType.Round))));
            stage.Start();
            string[] keys = ["First", "Second", "Third"];
            for (var i = 0; i < clicksBeforeStop; i++)
            {
                stage.Bed.Step(4);
                stage.Click(keys[i]);
            }
            stage.Bed.Step(4);
            // With one click before the stop this is "Second", with two it is "Third", the last
            // step.
            var shown = keys[clicksBeforeStop];
            Assert.Same(stage.Target(shown), stage.ShownMask!.Target);

            // After two clicks the stop comes during the last step, which listens through its own callback.
            stage.Guideline.StopGuideline();
            stage.Click(shown);
            stage.Bed.Step(4);

            // The tap after the stop must add nothing, so the count stays at the clicks made
            // before it.
            Assert.Equal(clicksBeforeStop, stage.Clocked.Count);
            Assert.True(stage.Guideline.IsFinish);
            Assert.Null(stage.ShownMask);
            Assert.Empty(stage.Guideline.TmpGuidelineQueueBuffer);
        });
    }

    [Fact]
    public void Stopping_and_starting_again_while_a_step_resolves_keeps_the_steps_in_order()
    {
        GuidelineStage.Run(stage =>
        {
            // Loading the masks first means the run started below is held up by the late page and
            // not by them.
            stage.Bed.Step(4);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.Steps(("Late", MaskType.Rect), ("First", MaskType.Rect))));
            // The first run is still loading the late page when the guideline is stopped and started again.
            stage.Start();
            stage.Guideline.StopGuideline();
            stage.Start();
            stage.Bed.Step(6);
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Open(GuidelineStage.LatePage);
            // Two runs were started but one step listens, so the index is 1. If the stopped run
            // carried on, it could advance the index again or report the click twice.
            Assert.Equal(1, stage.Guideline.CurrentIndex);

            stage.Click("Late");
            stage.Bed.Step(4);

            Assert.Same(stage.Target("First"), stage.ShownMask!.Target);
            stage.Click("First");
            Assert.Equal([(0, "Late"), (1, "First")], stage.Clocked);
            Assert.True(stage.Guideline.IsFinish);
        });
    }

    [Fact]
    public void Starting_again_after_finishing_replays_from_the_first_step()
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.ThreeClicks()));
            for (var round = 0; round < 2; round++)
            {
                // The queue is set once, before the loop, so the configured steps must survive a
                // finished run. Both rounds append to the same Clocked list.
                stage.Start();
                foreach (var key in TargetKeys)
                {
                    stage.Bed.Step(4);
                    stage.Click(key);
                }
            }

            Assert.Equal([0, 1, 2, 0, 1, 2], stage.Clocked.Select(c => c.Step));
        });
    }

    [Theory]
    [InlineData("Missing", MaskType.Rect, GuidelineUIManager.TargetNotFound)]
    [InlineData("First", MaskType.NoMask, "maskType")]
    public void A_step_that_cannot_be_shown_faults_and_leaves_the_previous_mask_and_no_subscription(string key, MaskType mask, string message)
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Step(4);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.Steps((key, mask))));
            // Next is called directly here instead of through StartGuideline, which lets the test
            // hold the pending step and look at its fault; the finished flag is therefore cleared
            // by hand.
            stage.Guideline.IsFinish = false;

            var next = stage.Guideline.Next();
            stage.Bed.Driver.StepUntil(() => next.IsCompleted, 10);

            // GetResult rethrows the step's exception. The first row fails because the key is
            // absent from the screen, the second because the target exists but NoMask gives
            // nothing to show.
            var fault = Assert.ThrowsAny<Exception>(() => next.GetResult());
            Assert.Contains(message, fault.Message);
            Assert.Null(stage.ShownMask);
            Assert.Null(stage.Target("First").SceneObject.GetComponent<EventTriggerListener>());
        });
    }

    [Fact]
    public void Starting_without_a_queue_fails_the_first_step_with_a_clear_message()
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Step(4);
            stage.Guideline.IsFinish = false;
            var next = stage.Guideline.Next();
            stage.Bed.Driver.StepUntil(() => next.IsCompleted, 10);
            // The message must name SetTargetQueue, the call that is missing, so that a caller can
            // tell what to do.
            Assert.Contains("SetTargetQueue", Assert.Throws<InvalidOperationException>(() => next.GetResult()).Message);
        });
    }
}
