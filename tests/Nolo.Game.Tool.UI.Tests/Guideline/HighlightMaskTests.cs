/*
 * Checks the highlight masks on a UI test bed: how the hole shrinks onto its target and which
 * presses it lets through. Mask and Target build the two sides on separate canvases, and Init ties
 * a mask to its target. The hole is read from the material's properties, so the tests see the
 * values handed to the shader. Stepping frames drives the shrinking.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using NoloTool.UI.Guideline;

namespace Nolo.Game.Tool.UI.Tests.Guideline;

public class HighlightMaskTests
{
    /// <summary>Half the diagonal of the 540 × 960 canvas: the size every hole starts from.</summary>
    private static readonly float CanvasMeasure = MathF.Sqrt(270f * 270f + 480f * 480f);

    /// <summary>
    /// The templates must be registered with the bed's assets before this call, because the mask is
    /// instantiated by path. It is then placed under the guideline canvas.
    /// </summary>
    private static T Mask<T>(UITestBed bed, string path) where T : GuidelineMaskBase
    {
        var mask = bed.World.Assets.Instantiate(path).GetComponent<T>()!;
        var canvas = bed.Manager.GetCanvasRectTransform(UIType.Guideline)!;
        UIHelper.SetUIParent(canvas, mask.GetComponent<UIRectangle>()!);
        return mask;
    }

    /// <summary>
    /// The target is 200 × 100 on the main canvas, which gives the half extents 100 and 50 and the
    /// half diagonal 111.8 expected below.
    /// </summary>
    private static Image Target(UITestBed bed, Vector2 anchored)
    {
        var image = UIObjects.CreateImage("Target", bed.Manager.GetCanvasRectTransform(UIType.MainUI)!.Transform, new Vector2(200f, 100f), Color.White);
        image.Rectangle!.AnchoredPosition = anchored;
        return image;
    }

    [Fact]
    public void A_rectangle_hole_starts_at_the_canvas_measure_and_settles_on_half_the_target_then_stops_updating()
    {
        UITestBed.Run(bed =>
        {
            GuidelineMaskTemplates.Register(bed.World.Assets);
            var mask = Mask<GuidelineRectangleMask>(bed, GuidelineMaskTemplates.RectMaskPath);
            mask.Init(Target(bed, new Vector2(60f, -120f)));

            Assert.Equal(new Vector4(60f, -120f, 0f, 0f), mask.Material!.GetVector("_Center"));
            // Both half sizes start at √(270² + 480²) ≈ 550.73, whatever the target's own shape.
            Assert.Equal(CanvasMeasure, mask.Material.GetFloat("_SliderX"), 2);
            Assert.Equal(CanvasMeasure, mask.Material.GetFloat("_SliderY"), 2);
            Assert.Equal(new Vector2(100f, 50f), mask.TargetHalfExtents);

            var sizes = new List<float>();
            for (var frame = 0; frame < 30; frame++)
            {
                bed.Step();
                sizes.Add(mask.Material.GetFloat("_SliderX"));
            }
            // Pairs each recorded size with the next one, so 30 frames give 29 comparisons, and a
            // single frame without shrinking fails.
            Assert.True(sizes.Zip(sizes.Skip(1)).All(p => p.Second < p.First), "the hole shrinks every frame at first");

            bed.Driver.StepSeconds(10f);
            Assert.Equal(100f, mask.Material.GetFloat("_SliderX"), 2);
            Assert.Equal(50f, mask.Material.GetFloat("_SliderY"), 2);
            // An unchanged version over 30 more frames shows that the settled mask no longer
            // writes to its material; comparing sizes alone would miss repeated writes of the same
            // value.
            var version = mask.Material.Version;
            bed.Step(30);
            Assert.Equal(version, mask.Material.Version);
        });
    }

    [Fact]
    public void A_round_hole_settles_on_half_the_targets_diagonal_and_the_next_step_starts_from_the_larger_size()
    {
        UITestBed.Run(bed =>
        {
            GuidelineMaskTemplates.Register(bed.World.Assets);
            var mask = Mask<GuidelineRoundMask>(bed, GuidelineMaskTemplates.RoundMaskPath);
            mask.Init(Target(bed, Vector2.Zero));
            Assert.Equal(CanvasMeasure, mask.CurrentRadius, 2);

            bed.Driver.StepSeconds(10f);
            // The circle has to reach the target's corners: √(100² + 50²) ≈ 111.8.
            Assert.Equal(111.8f, mask.Material!.GetFloat("_Slider"), 1);

            // A new step: the hole grows back to the canvas measure and shrinks again, keeping its velocity state.
            mask.Init(Target(bed, new Vector2(0f, 300f)));
            Assert.Equal(CanvasMeasure, mask.Material.GetFloat("_Slider"), 2);
            Assert.Equal(new Vector4(0f, 300f, 0f, 0f), mask.Material.GetVector("_Center"));
        });
    }

    [Fact]
    public void Pointer_presses_pass_through_the_hole_only()
    {
        UITestBed.Run(bed =>
        {
            GuidelineMaskTemplates.Register(bed.World.Assets);
            var mask = Mask<GuidelineRectangleMask>(bed, GuidelineMaskTemplates.RectMaskPath);
            var filter = mask.GetComponent<GuidelineEventPenetrate>()!;
            var highlighted = Target(bed, new Vector2(0f, 200f));
            var other = Target(bed, new Vector2(0f, -200f));
            var clicks = new List<string>();
            foreach (var (image, name) in new[] { (highlighted, "highlighted"), (other, "other") })
            {
                var button = image.SceneObject.AddComponent(new Button { TargetGraphic = image });
                button.OnClick.AddListener(() => clicks.Add(name));
            }

            // Without a target the mask catches everything.
            Assert.True(filter.IsRaycastLocationValid(highlighted.Rectangle!.ScreenRect.Center, null));
            bed.Tap(highlighted.Rectangle.ScreenRect.Center);
            Assert.Empty(clicks);

            mask.Init(highlighted);
            Assert.False(filter.IsRaycastLocationValid(highlighted.Rectangle.ScreenRect.Center, null));
            // No frame has passed since Init, so the drawn hole is still about 550 in half size
            // and covers this button 400 below the target. It is blocked all the same, so the
            // filter cannot be going by the hole's current size.
            Assert.True(filter.IsRaycastLocationValid(other.Rectangle!.ScreenRect.Center, null));
            bed.Tap(highlighted.Rectangle.ScreenRect.Center);
            bed.Tap(other.Rectangle.ScreenRect.Center);
            // This last tap lands near a corner of the screen, away from both buttons, and must
            // not add a click either.
            bed.Tap(new Vector2(20f, 20f));

            Assert.Equal(["highlighted"], clicks);
        });
    }
}
