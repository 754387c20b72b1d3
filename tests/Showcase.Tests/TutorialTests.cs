/*
 * Plays the tutorial headless and checks the order of its highlighted buttons and the ways out of
 * it: finishing, Skip and Esc. Each scenario begins with Open, which waits for the panel and then
 * for the mask. A tap on a highlighted button comes after WaitForStep, since the mask catches taps
 * outside its hole. Progress is read from the scene's CompletedSteps, where ending early is
 * recorded as the last index, 2.
 */
using NoloTool;
using NoloTool.DI;
using Showcase.Scenes;
using Showcase.Screens;

namespace Showcase.Tests;

public class TutorialTests
{
    private static (TutorialPanel Panel, GuidelineUIManager Guideline, TutorialScene Scene) Open(ShowcaseBed bed)
    {
        bed.StepUntil(() => bed.Screen<TutorialPanel>(ScreenTemplates.TutorialPath) is not null, 120);
        // The container is kept per thread, so this lookup has to run inside the scenario, on the
        // thread that built the showcase.
        var guideline = (GuidelineUIManager)App.Container.GetService<IGuidelineUIManager>()!;
        // The panel can be open before the mask is up; a tap in between would not meet the mask.
        bed.StepUntil(() => guideline.RectMask!.SceneObject.ActiveSelf, 30);
        return (bed.Screen<TutorialPanel>(ScreenTemplates.TutorialPath)!, guideline, bed.App.Scenes.OpenScene<TutorialScene>()!);
    }

    /// <summary>
    /// Reads the target from the rectangular mask while that is active and from the round one
    /// otherwise, so it works for steps of either shape. Comparing with the button's own graphic
    /// keeps a mask still on the previous button from passing.
    /// </summary>
    private static void WaitForStep(GuidelineUIManager guideline, ShowcaseBed bed, Engine.UI.Button button) =>
        bed.StepUntil(() => (guideline.RectMask!.SceneObject.ActiveSelf ? guideline.RectMask : guideline.RoundMask)!.Target == button.TargetGraphic, 30);

    [Fact]
    public void The_tutorial_highlights_its_three_buttons_in_turn_then_lets_the_player_go_back()
    {
        ShowcaseBed.Run("tutorial", bed =>
        {
            var (panel, guideline, scene) = Open(bed);

            // Outside the hole the mask catches the pointer: Back does nothing yet.
            bed.Tap(panel.Back);
            bed.Step(3);
            Assert.Equal(ShowcaseScenes.Tutorial, bed.World.Scenes.ActiveScene.Path);

            foreach (var button in new[] { panel.Shuffle, panel.Deal, panel.Play })
            {
                WaitForStep(guideline, bed, button);
                bed.Tap(button);
            }

            Assert.Equal([0, 1, 2], scene.CompletedSteps);
            Assert.Equal("Playing!", panel.Answer.Text);
            Assert.Equal(TutorialScene.Done, scene.Overlay!.Prompt.Text);
            Assert.False(scene.Overlay.Skip.SceneObject.ActiveSelf);
            Assert.True(guideline.IsFinish);

            // Replay starts over with a status line that fits the first step.
            bed.Tap(panel.Replay);
            WaitForStep(guideline, bed, panel.Shuffle);
            Assert.Equal(TutorialPanel.FirstLine, panel.Answer.Text);
            Assert.Equal("Step 1 of 3: tap Shuffle", scene.Overlay.Prompt.Text);
            // Replay has set the mask up again, so the tutorial must be ended before Back can be
            // reached.
            scene.SkipTutorial();

            bed.Tap(panel.Back);
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);
            Assert.False(guideline.RectMask!.SceneObject.ActiveSelf || guideline.RoundMask!.SceneObject.ActiveSelf);
            Assert.False(scene.Overlay.Prompt.SceneObject.ActiveInHierarchy);
        });
    }

    [Fact]
    public void Skip_over_the_mask_ends_the_tutorial_at_any_step_and_frees_the_way_back()
    {
        ShowcaseBed.Run("tutorial", bed =>
        {
            var (panel, guideline, scene) = Open(bed);
            WaitForStep(guideline, bed, panel.Shuffle);
            bed.Tap(panel.Shuffle);
            WaitForStep(guideline, bed, panel.Deal);

            bed.Tap(scene.Overlay!.Skip);

            Assert.False(guideline.IsRunning);
            // Shuffle was completed as step 0; skipping during Deal then records 2, and the 1 of
            // Deal itself never appears.
            Assert.Equal([0, 2], scene.CompletedSteps);
            Assert.Equal(TutorialScene.Skipped, scene.Overlay.Prompt.Text);
            Assert.Equal("Tutorial skipped.", panel.Answer.Text);
            Assert.False(guideline.RectMask!.SceneObject.ActiveSelf || guideline.RoundMask!.SceneObject.ActiveSelf);
            bed.Tap(panel.Back);
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);
        });
    }

    [Fact]
    public void Esc_skips_the_running_tutorial_and_pressed_again_goes_back()
    {
        ShowcaseBed.Run("tutorial", bed =>
        {
            var (panel, guideline, scene) = Open(bed);

            bed.PressEscape();
            Assert.False(guideline.IsRunning);
            // Skipped during the first step, so neither 0 nor 1 was recorded before the closing 2.
            Assert.Equal([2], scene.CompletedSteps);
            bed.Step(5);
            Assert.Equal(ShowcaseScenes.Tutorial, bed.World.Scenes.ActiveScene.Path);

            bed.PressEscape();
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);
            // The second Esc only leaves the scene: a second skip would have added another entry.
            Assert.Single(scene.CompletedSteps);
        });
    }
}
