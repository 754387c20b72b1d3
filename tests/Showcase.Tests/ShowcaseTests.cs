using Engine.Physics3D;
using NoloTool;
using NoloTool.AM.MonoComponent;
using NoloTool.DI;
using Showcase.Physics;
using Showcase.Scenes;
using Showcase.Screens;
using Showcase.Timers;

namespace Showcase.Tests;

public class ShowcaseTests
{
    [Fact]
    public void The_menu_loads_a_scene_behind_the_cover_and_back_without_one()
    {
        ShowcaseBed.Run("menu", bed =>
        {
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);
            Assert.Null(bed.Screen<LoadingCover>(ScreenTemplates.LoadingPath));
            Assert.Equal(ShowcaseScenes.Menu, bed.World.Scenes.ActiveScene.Path);

            bed.Tap(bed.Screen<MenuScreen>(ScreenTemplates.MenuPath)!.Physics);
            bed.StepUntil(() => bed.Screen<LoadingCover>(ScreenTemplates.LoadingPath) is not null, 10);
            var cover = bed.Screen<LoadingCover>(ScreenTemplates.LoadingPath)!;
            Assert.Null(bed.Screen<MenuScreen>(ScreenTemplates.MenuPath));
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);

            Assert.Equal(ShowcaseScenes.PhysicsSound, bed.World.Scenes.ActiveScene.Path);
            Assert.False(cover.IsActivate);
            Assert.True(cover.Reports.Count(r => r.progressValue is > 0 and < 1) > 10, "the cover follows the load");
            Assert.True(cover.Reports[^1].isComplete);
            var physics = (PhysicsSoundScene)bed.App.Scenes.OpenScene<PhysicsSoundScene>()!;
            Assert.Equal(1, physics.Opened);

            var balls = bed.World.Scenes.ActiveScene.GetRootObjects().Single().Transform.Find("Rubber ball")!.SceneObject;
            bed.Tap(bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath)!.Back);
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);

            Assert.Equal(ShowcaseScenes.Menu, bed.World.Scenes.ActiveScene.Path);
            Assert.True(balls.IsRemoved);
            Assert.Null(bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath));
            Assert.Equal([ShowcaseScenes.Menu], bed.World.Scenes.LoadedScenes.Select(s => s.Path));
            Assert.Equal(["MenuScene"], ((GameSceneManager)bed.App.Scenes).CurrentScenes.Select(s => s.GetType().Name));
        });
    }

    [Fact]
    public void The_tutorial_highlights_its_three_buttons_in_turn_then_lets_the_player_go_back()
    {
        ShowcaseBed.Run("tutorial", bed =>
        {
            bed.StepUntil(() => bed.Screen<TutorialPanel>(ScreenTemplates.TutorialPath) is not null, 120);
            var panel = bed.Screen<TutorialPanel>(ScreenTemplates.TutorialPath)!;
            var guideline = (GuidelineUIManager)App.Container.GetService<IGuidelineUIManager>()!;
            var scene = bed.App.Scenes.OpenScene<TutorialScene>()!;

            // Outside the hole the mask catches the pointer: Back does nothing yet.
            bed.StepUntil(() => guideline.RectMask!.SceneObject.ActiveSelf, 30);
            bed.Tap(panel.Back);
            bed.Step(3);
            Assert.Equal(ShowcaseScenes.Tutorial, bed.World.Scenes.ActiveScene.Path);

            foreach (var button in new[] { panel.Shuffle, panel.Deal, panel.Play })
            {
                bed.StepUntil(() => (guideline.RectMask!.SceneObject.ActiveSelf ? guideline.RectMask : guideline.RoundMask)!.Target == button.TargetGraphic, 30);
                bed.Tap(button);
            }

            Assert.Equal([0, 1, 2], scene.CompletedSteps);
            Assert.Equal("Playing!", panel.Answer.Text);
            Assert.True(guideline.IsFinish);

            bed.Tap(panel.Back);
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);
            Assert.False(guideline.RectMask!.SceneObject.ActiveSelf || guideline.RoundMask!.SceneObject.ActiveSelf);
        });
    }

    [Fact]
    public void Balls_on_grass_stone_and_wood_make_their_sounds()
    {
        ShowcaseBed.Run("physics", bed =>
        {
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);
            var stage = bed.World.Scenes.ActiveScene.GetRootObjects().Single();
            var ticker = stage.GetComponentInChildren<ContactTicker>()!;
            var triggers = new List<ColliderTrigger3DAudio>();
            stage.GetComponentsInChildren(triggers);

            bed.Driver.StepSeconds(16f);

            Assert.True(ticker.Written >= 6, $"{ticker.Written} contacts written");
            var heard = string.Join(" | ", ticker.Labels.Select(l => l.Text));
            Assert.All(triggers, t => Assert.NotEqual(0, t.id.Id));
            Assert.True(bed.Capture.Samples.ToArray().Max(MathF.Abs) > 0.05f, "the contacts are audible");
            Assert.True(stage.GetComponentInChildren<BallDropper>()!.Dropped >= 6, heard);
            Assert.Equal(2, stage.Transform.Find("Ground")!.SceneObject.GetComponent<ImpactTerrain>()!.LayerCount);
            Assert.NotNull(Terrain.GetActive(bed.World));
        });
    }

    [Fact]
    public void The_countdown_steps_down_once_a_second_on_the_wheels()
    {
        ShowcaseBed.Run("timer", bed =>
        {
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);
            var countdown = bed.World.Scenes.ActiveScene.GetRootObjects().Single().GetComponent<Countdown>()!;
            var start = countdown.Remaining;

            bed.Driver.StepSeconds(3.05f);
            Assert.Equal(start - 3, countdown.Remaining);

            bed.Driver.StepSeconds(10f);
            Assert.Equal(1, countdown.Rounds);
        });
    }
}
