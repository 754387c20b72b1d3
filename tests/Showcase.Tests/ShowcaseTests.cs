/*
 * Drives the showcase headless and checks that its scenes open, run and close again. Each test
 * hands ShowcaseBed.Run the name of a scene to open and a scenario that receives a bed built for
 * that run. The scenario waits with StepUntil for a screen to open, acts through taps, Esc or
 * stepped seconds, then asserts on the screens, the engine's scenes and the components in them.
 * Waits are counted in frames, so a limit such as 120 is a number of steps and not a length of
 * real time. Screen gives null for a screen that is not active, which is why the waits test for
 * null.
 */
using Engine.Physics3D;
using Engine.Rendering;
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
            // Kept in a variable because Screen finds only active screens: once the cover has
            // closed, this reference is the way to its state and its reports.
            var cover = bed.Screen<LoadingCover>(ScreenTemplates.LoadingPath)!;
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);

            Assert.Equal(ShowcaseScenes.PhysicsSound, bed.World.Scenes.ActiveScene.Path);
            Assert.False(cover.IsActivate);
            Assert.Null(bed.Screen<MenuScreen>(ScreenTemplates.MenuPath));
            // The strict bounds leave out reports of exactly 0 and 1, so a load that only jumps
            // from start to finish counts none; at least 11 steps in between are needed.
            Assert.True(cover.Reports.Count(r => r.progressValue is > 0 and < 1) > 10, "the cover follows the load");
            Assert.True(cover.Reports[^1].isComplete);
            var physics = (PhysicsSoundScene)bed.App.Scenes.OpenScene<PhysicsSoundScene>()!;
            Assert.Equal(1, physics.Opened);

            // Fetched before leaving, while the physics scene is still the active one; afterwards
            // the reference shows whether the object was removed. Single also fails the test if
            // the scene has more than one root.
            var balls = bed.World.Scenes.ActiveScene.GetRootObjects().Single().Transform.Find("Rubber ball")!.SceneObject;
            bed.Tap(bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath)!.Back);
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);

            Assert.Equal(ShowcaseScenes.Menu, bed.World.Scenes.ActiveScene.Path);
            Assert.True(balls.IsRemoved);
            Assert.Null(bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath));
            // The whole list is compared, so a physics scene left loaded but inactive would fail
            // here. The next line asks the same of the scene manager's own list.
            Assert.Equal([ShowcaseScenes.Menu], bed.World.Scenes.LoadedScenes.Select(s => s.Path));
            Assert.Equal(["MenuScene"], ((GameSceneManager)bed.App.Scenes).CurrentScenes.Select(s => s.GetType().Name));
        });
    }

    [Theory]
    [InlineData("Tutorial")]
    [InlineData("Physics")]
    [InlineData("Timer")]
    [InlineData("Sprites")]
    public void The_cover_stays_until_the_scenes_screen_shows_and_the_way_back_shows_no_bare_frame(string button)
    {
        ShowcaseBed.Run("menu", bed =>
        {
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);
            var menu = bed.Screen<MenuScreen>(ScreenTemplates.MenuPath)!;
            // The cast in the first arm gives both lambdas their type. The tutorial has its own
            // panel with a Back button, while the other three scenes share the scene bar.
            var (path, back) = button switch
            {
                "Tutorial" => (ScreenTemplates.TutorialPath, (Func<AGuiBase, Engine.UI.Button>)(s => ((TutorialPanel)s).Back)),
                _ => (ScreenTemplates.SceneBarPath, s => ((SceneBar)s).Back),
            };
            bed.Tap(button switch { "Tutorial" => menu.Tutorial, "Physics" => menu.Physics, "Sprites" => menu.Sprites, _ => menu.Timer });

            var bare = 0;
            var frames = 0;
            while (bed.Screen<AGuiBase>(path) is null && frames++ < 120)
            {
                // Counted before each step: a frame is bare when the cover, the menu and the
                // awaited screen are all missing.
                if (bed.Screen<LoadingCover>(ScreenTemplates.LoadingPath) is null && bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is null) bare++;
                bed.Step();
            }
            Assert.Equal(0, bare);
            // The counter equals the steps taken when the screen appears, so 119 steps pass and
            // 120 fail. If it never appears, the last check still increments the counter, leaving
            // 121.
            Assert.True(frames < 120, "the scene opened");
            // Checked in the first frame that has the scene's screen, so the cover must be gone by
            // then and not linger over it.
            Assert.Null(bed.Screen<LoadingCover>(ScreenTemplates.LoadingPath));

            // The first Esc ends the guided tour, whose mask lies over the panel, and leaves the
            // panel open for the tap on Back.
            if (button == "Tutorial") bed.PressEscape();
            bed.Tap(back(bed.Screen<AGuiBase>(path)!));
            frames = 0;
            while (bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is null && frames++ < 60)
            {
                // No cover is accepted on the way back: the scene's own screen has to stay until
                // the menu is there. The count carries on from the way in, which left it at 0.
                if (bed.Screen<AGuiBase>(path) is null) bare++;
                bed.Step();
            }
            Assert.Equal(0, bare);
        });
    }

    [Theory]
    [InlineData("physics", ShowcaseScenes.PhysicsSound)]
    [InlineData("timer", ShowcaseScenes.Timer)]
    public void Esc_leaves_a_scene_for_the_menu(string open, string scenePath)
    {
        ShowcaseBed.Run(open, bed =>
        {
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);
            Assert.Equal(scenePath, bed.World.Scenes.ActiveScene.Path);

            bed.PressEscape();
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);

            Assert.Equal(ShowcaseScenes.Menu, bed.World.Scenes.ActiveScene.Path);
            // The menu has no way further back: Esc there leaves it standing.
            bed.PressEscape();
            // Gives a close that takes a few frames time to show before the menu is checked.
            bed.Step(5);
            Assert.NotNull(bed.Screen<MenuScreen>(ScreenTemplates.MenuPath));
        });
    }

    [Fact]
    public void The_menus_art_covers_none_of_its_text()
    {
        ShowcaseBed.Run("menu", bed =>
        {
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 30);
            var menu = bed.Screen<MenuScreen>(ScreenTemplates.MenuPath)!;
            var texts = new List<Engine.UI.UITextLabel>();
            menu.SceneObject.GetComponentsInChildren(texts);
            var discs = new List<Engine.Rendering.SpriteComponent>();
            foreach (var root in bed.World.Scenes.ActiveScene.GetRootObjects()) root.GetComponentsInChildren(discs);

            // Also keeps the loop below from passing merely because no disc was found.
            Assert.Equal(ShowcaseScenes.DiscCount, discs.Count);
            foreach (var disc in discs)
            {
                var bounds = disc.WorldBounds;
                // World y points up and screen y down, so the top-left corner takes YMax and the
                // bottom-right one Y.
                var topLeft = bed.OnScreen(new System.Numerics.Vector3(bounds.X, bounds.YMax, 0f));
                var bottomRight = bed.OnScreen(new System.Numerics.Vector3(bounds.XMax, bounds.Y, 0f));
                foreach (var text in texts.Where(t => t.Text.Length > 0))
                {
                    var box = text.Rectangle!.ScreenRect;
                    // Two boxes overlap only if they do so on both axes. The comparisons are
                    // strict, so touching is allowed: a disc ending at x 100 beside a text
                    // starting at 100 gives 100 > 100, which is false. Bounding boxes are
                    // compared, so a disc's empty corners count as well.
                    var overlaps = topLeft.X < box.XMax && bottomRight.X > box.X && topLeft.Y < box.YMax && bottomRight.Y > box.Y;
                    Assert.False(overlaps, $"a disc at {bounds} covers \"{text.Text}\"");
                }
            }
        });
    }

    [Fact]
    public void Every_scene_names_its_feature_and_a_toolkit_file_that_exists()
    {
        // Climbs from the test output to the folder holding the solution file, since each
        // FileToRead is resolved against it. Above the drive's root GetDirectoryName gives null,
        // which ends the search with an exception.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Rowslide.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("The repository root was not found above the tests.");
        ShowcaseBed.Run("menu", _ =>
        {
            foreach (ShowcaseScene scene in new ShowcaseScene[] { new MenuScene(), new TutorialScene(), new PhysicsSoundScene(), new TimerScene() })
            {
                Assert.False(string.IsNullOrWhiteSpace(scene.Feature));
                Assert.True(File.Exists(Path.Combine(root, scene.FileToRead)), $"{scene.GetType().Name} points at {scene.FileToRead}, which is not there");
            }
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

            // Simulated seconds: the balls drop, hit the ground and are rendered into the capture
            // as the frames step.
            bed.Driver.StepSeconds(16f);

            Assert.True(ticker.Written >= 6, $"{ticker.Written} contacts written");
            var heard = string.Join(" | ", ticker.Labels.Select(l => l.Text));
            Assert.All(triggers, t => Assert.NotEqual(0, t.id.Id));
            // Takes the largest swing in either direction over the whole capture, so a single loud
            // enough contact satisfies it.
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

            // The 0.05 s beyond three seconds carries the run past the third tick while staying
            // well short of the fourth. The timer's clock follows the world's time, so nothing
            // here waits for real seconds.
            bed.Driver.StepSeconds(3.05f);
            Assert.Equal(start - 3, countdown.Remaining);

            // Brings the total to 13.05 s, by which exactly one round must have finished.
            bed.Driver.StepSeconds(10f);
            Assert.Equal(1, countdown.Rounds);
        });
    }

    [Fact]
    public void The_sprite_scene_spins_coins_through_the_sheets_frames_and_frees_its_image_when_left()
    {
        ShowcaseBed.Run("sprites", bed =>
        {
            bed.StepUntil(() => bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath) is not null, 120);
            var stage = bed.World.Scenes.ActiveScene.GetRootObjects().Single();
            var coins = Enumerable.Range(0, 5).Select(i => stage.Transform.Find($"Coin {i}")!.SceneObject.GetComponent<SpriteComponent>()!).ToList();
            // Held from before the scene is left, so that its release can be checked once the
            // coins are gone.
            var image = coins[0].Sprite!.Texture!;
            Assert.Equal((512, 128), (image.Width, image.Height));

            var frames = new HashSet<string>();
            for (var step = 0; step < 45; step++)
            {
                bed.Step();
                frames.Add(coins[0].Sprite!.Name);
                // Each coin is a frame behind the one before.
                Assert.Equal(5, coins.Select(c => c.Sprite!.Name).Distinct().Count());
            }
            // The set keeps each name once, so 45 steps must show exactly eight different frames
            // on the first coin, repeats included.
            Assert.Equal(8, frames.Count);
            Assert.False(bed.World.Assets.DefaultFont!.IsBuiltIn);

            bed.Tap(bed.Screen<SceneBar>(ScreenTemplates.SceneBarPath)!.Back);
            bed.StepUntil(() => bed.Screen<MenuScreen>(ScreenTemplates.MenuPath) is not null, 120);
            Assert.True(image.IsReleased);
        });
    }
}
