/*
 * Watches the change from one step to the next frame by frame, for equal and for differing mask
 * shapes. After each tap it samples the visible mask, asks Lit whether points that should stay
 * dark fall inside the hole, and records the hole's centre to prove that it glides. A hole that
 * reopened to the full canvas measure between steps would light the corners and fail.
 */
using System.Numerics;

namespace Nolo.Game.Tool.UI.Tests.Guideline;

public class StepChangeTests
{
    /// <summary>True when the hole of <paramref name="mask"/> leaves the canvas point undimmed.</summary>
    private static bool Lit(GuidelineMaskBase mask, Vector2 point) => mask switch
    {
        GuidelineRoundMask round => Vector2.Distance(point, round.HoleCenter) <= round.CurrentRadius,
        GuidelineRectangleMask rect => MathF.Abs(point.X - rect.HoleCenter.X) <= rect.CurrentHalfExtents.X
            && MathF.Abs(point.Y - rect.HoleCenter.Y) <= rect.CurrentHalfExtents.Y,
        _ => throw new ArgumentException($"No hole shape is known for {mask.GetType().Name}."),
    };

    [Theory]
    [InlineData(MaskType.Rect, MaskType.Round, MaskType.Rect)]
    [InlineData(MaskType.Round, MaskType.Rect, MaskType.Round)]
    [InlineData(MaskType.Rect, MaskType.Rect, MaskType.Rect)]
    public void Between_steps_the_dim_stays_up_while_the_hole_glides_to_the_next_target(MaskType first, MaskType second, MaskType third)
    {
        GuidelineStage.Run(stage =>
        {
            stage.Bed.Open(GuidelineStage.Screen);
            stage.Bed.Await(stage.Guideline.SetTargetQueue(GuidelineStage.Steps(("First", first), ("Second", second), ("Third", third))));
            stage.Start();
            // The opening shrink of the first step must be over before sampling, since it starts
            // from a hole large enough to light the corners.
            stage.Bed.Driver.StepSeconds(3f);
            // The buttons stand at y 250, 0 and -250 (200 × 100); the canvas corners and the button that takes no
            // part in a change must stay dark through it.
            Vector2[] corners = [new(-265f, 475f), new(265f, 475f), new(-265f, -475f), new(265f, -475f)];
            var changes = new[] { ("First", "Second", new Vector2(0f, -250f)), ("Second", "Third", new Vector2(0f, 250f)) };

            foreach (var (from, to, bystander) in changes)
            {
                stage.Click(from);
                var seen = new List<Vector2>();
                for (var frame = 0; frame < 180; frame++)
                {
                    // A mask has to be on show in every sampled frame; a gap between steps would
                    // fail here on a null reference.
                    var mask = stage.ShownMask!;
                    seen.Add(mask.HoleCenter);
                    foreach (var probe in corners.Append(bystander)) Assert.False(Lit(mask, probe), $"{probe} lit {frame} frames after leaving {from}");
                    stage.Bed.Step();
                }

                var settled = stage.ShownMask!;
                Assert.Same(stage.Target(to), settled.Target);
                // Screen y runs down from the top and canvas y up from the centre of a height of
                // 960: a button at canvas y -250 has its centre at screen y 730.
                Assert.Equal(stage.Target(to).Rectangle!.ScreenRect.Center.Y, 480f - settled.HoleCenter.Y, 1);
                Assert.True(seen.Distinct().Count() > 10, "the hole glides over several frames rather than jumping");
            }
        });
    }
}
