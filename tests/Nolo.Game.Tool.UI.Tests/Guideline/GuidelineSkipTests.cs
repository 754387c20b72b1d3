/*
 * Covers ending a run early with Skip and what the finishing callback may do. A skip reports once,
 * with the index of the last step, then leaves the guideline finished, hidden and deaf to further
 * taps. The tests skip while a step is on show and before any has appeared, and then check that a
 * new run is not disturbed by the old one.
 */
namespace Nolo.Game.Tool.UI.Tests.Guideline;

public class GuidelineSkipTests
{
    private static readonly string[] Keys = ["First", "Second", "Third"];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Skipping_ends_the_run_as_finished_and_reports_the_last_step_once(int clicksBeforeSkip)
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.ThreeClicks()));
            stage.Start();
            for (var i = 0; i < clicksBeforeSkip; i++)
            {
                stage.Bed.Step(4);
                stage.Click(Keys[i]);
            }
            stage.Bed.Step(4);
            Assert.True(stage.Guideline.IsRunning);

            Assert.True(stage.Guideline.Skip());

            // The last step's index, with the last target once it was resolved, else the target on show.
            var expected = Keys.Take(clicksBeforeSkip).Select((key, i) => (i, key)).Append((2, Keys[clicksBeforeSkip]));
            // With one click before the skip the expected list is (0, "First"), (2, "Second"): the
            // index jumps to the last step, but the object is the one on show.
            Assert.Equal(expected, stage.Clocked);
            Assert.False(stage.Guideline.IsRunning);
            Assert.True(stage.Guideline.IsFinish);
            Assert.Equal(0, stage.Guideline.CurrentIndex);
            Assert.Null(stage.ShownMask);

            // Nothing of the run is left: a second skip, and clicks on every target, report nothing more.
            Assert.False(stage.Guideline.Skip());
            foreach (var key in Keys) stage.Click(key);
            stage.Bed.Step(6);
            Assert.Equal(clicksBeforeSkip + 1, stage.Clocked.Count);
            Assert.Null(stage.ShownMask);
        });
    }

    [Fact]
    public void A_skip_before_the_first_step_shows_drops_that_step_and_a_new_run_starts_from_the_first_step()
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.ThreeClicks()));
            // Started and skipped in the frame the guideline was made: its masks are still loading.
            stage.Start();
            Assert.True(stage.Guideline.Skip());
            stage.Bed.Step(6);

            // Index 2 is reported although no step was ever shown, and the frames stepped above
            // must not bring up the dropped first step.
            Assert.Equal(2, Assert.Single(stage.Clocked).Step);
            Assert.Null(stage.ShownMask);

            stage.Start();
            stage.Bed.Step(4);
            Assert.Same(stage.Target("First"), stage.ShownMask!.Target);
        });
    }

    [Fact]
    public void A_finishing_callback_can_start_the_next_run_without_it_being_undone()
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.Steps(("First", MaskType.Rect))));
            var finished = 0;
            stage.Guideline.StartGuideline((_, _) =>
            {
                // The counter restarts the guideline on the first report only. The second run has
                // a null callback, so finished stays at 1.
                if (++finished == 1) stage.Guideline.StartGuideline(null);
            });
            stage.Bed.Step(4);
            stage.Click("First");
            stage.Bed.Step(4);

            Assert.Equal(1, finished);
            // This fails if finishing resets the run's state after invoking the callback, since
            // that would wipe out the run the callback has just started.
            Assert.True(stage.Guideline.IsRunning);
            Assert.Same(stage.Target("First"), stage.ShownMask!.Target);
        });
    }
}
