/*
 * Follows game scenes through the scene manager, from preparation and loading to opening,
 * unloading and loss of the active role. SceneBed supplies a UITestBed, the manager from the
 * container and a count of builds per scene path; its scenes take three frames to load, which is
 * why most tests step three frames before checking. RecordingScene journals each callback, so the
 * tests compare the order of steps as well as the final state. A scene with a LoaderUiPath also
 * reports its progress to a cover, which changes when it opens.
 */
using Engine.Assets;
using Engine.Logging;
using NoloTool;
using NoloTool.Task;

namespace Nolo.Game.Tool.UI.Tests.Scene;

public class SceneManagerTests
{
    [Fact]
    public void A_scene_without_a_cover_opens_once_when_its_load_completes_and_joins_the_current_scenes()
    {
        SceneBed.Run((bed, manager, builds) =>
        {
            var menu = manager.LoaderGameSceneAndOpen<MenuScene>("hello");
            // Awake and the preparation run inside the call itself; the load has only been
            // started, so the scene is loading but not complete.
            Assert.Equal(["awake cover=False", "before hello"], menu.Journal);
            Assert.True(menu.isLoader);
            Assert.False(menu.IsLoaderCompletion);

            bed.Step(3);

            Assert.Equal(["awake cover=False", "before hello", "load over Menu", "open"], menu.Journal);
            Assert.True(menu.IsLoaderCompletion);
            Assert.Equal([menu], ((GameSceneManager)manager).CurrentScenes);
            // The scene is open already, so this call only returns it; the count stays at one
            // after another frame.
            Assert.Same(menu, manager.OpenScene<MenuScene>());
            bed.Step();
            Assert.Equal(1, menu.Opened);
            Assert.Equal(1, builds["Scenes/Menu"]);
        });
    }

    [Fact]
    public void Opening_a_scene_opens_it_now_when_ready_or_once_when_its_load_completes()
    {
        SceneBed.Run((bed, manager, _) =>
        {
            // Nothing has loaded this class yet, so there is no scene to open.
            Assert.Null(manager.OpenScene<MenuScene>());
            var loading = manager.LoaderGameScene<MenuScene>();
            manager.OpenScene(loading);
            // Two requests during the load are remembered as one, so the scene opens once on
            // completion.
            manager.OpenScene(loading);
            Assert.Equal(0, loading.Opened);
            bed.Step(3);
            Assert.Equal(1, loading.Opened);

            var ready = manager.LoaderGameScene<LevelScene>();
            bed.Step(3);
            Assert.Equal(0, ready.Opened);
            manager.OpenScene(ready);
            Assert.Equal(1, ready.Opened);
        });
    }

    [Fact]
    public void A_second_load_of_a_loading_scene_does_nothing()
    {
        SceneBed.Run((bed, manager, builds) =>
        {
            var first = manager.LoaderGameSceneAndOpen<MenuScene>();
            var second = manager.LoaderGameSceneAndOpen<MenuScene>();
            bed.Step(5);

            Assert.Same(first, second);
            Assert.Equal(1, builds["Scenes/Menu"]);
            Assert.Equal(1, first.Opened);
            // The single entry shows that the second call did not run the preparation again
            // either.
            Assert.Single(first.Journal, "before no data");
        });
    }

    [Fact]
    public void Unloading_leaves_the_current_scenes_and_allows_the_scene_to_load_again()
    {
        SceneBed.Run((bed, manager, builds) =>
        {
            var menu = manager.LoaderGameSceneAndOpen<MenuScene>();
            // Set before the load completes, because the root objects are gathered at that moment.
            menu.KeepRoots();
            bed.Step(3);
            Assert.Equal(["Scenes/Menu root", "Scenes/Menu light"], menu.SceneObjects.Select(o => o.Name));

            manager.UnloadScene<MenuScene>();
            // The flag drops at once, while the scene itself is gone only after the next frame.
            Assert.False(menu.isLoader);
            bed.Step();
            Assert.Empty(((GameSceneManager)manager).CurrentScenes);
            Assert.Null(bed.World.Scenes.GetSceneByPath("Scenes/Menu"));

            manager.LoaderGameSceneAndOpen<MenuScene>();
            bed.Step(3);
            Assert.Equal(2, builds["Scenes/Menu"]);
            // The manager reuses the same scene object for the second load, so its counter carries
            // on from one to two.
            Assert.Equal(2, menu.Opened);
            Assert.Equal([menu], ((GameSceneManager)manager).CurrentScenes);
        });
    }

    [Fact]
    public void A_scene_that_stops_being_the_active_one_leaves_the_current_scenes()
    {
        SceneBed.Run((bed, manager, _) =>
        {
            // LevelScene loads in Single mode and becomes the active scene; MenuScene is additive
            // and joins without replacing it.
            var level = manager.LoaderGameScene<LevelScene>();
            bed.Step(3);
            var menu = manager.LoaderGameScene<MenuScene>();
            bed.Step(3);
            var current = ((GameSceneManager)manager).CurrentScenes;
            Assert.Equal([level, menu], current);
            Assert.Same(level.Scene!.Scene, bed.World.Scenes.ActiveScene);

            bed.World.Scenes.SetActiveScene(menu.Scene!.Scene);

            // The collection fetched before the switch is read again, so it has to be a live view
            // and not a copy.
            Assert.Equal([menu], current);
            Assert.False(level.isLoader);
            Assert.True(menu.isLoader);
        });
    }

    [Fact]
    public void With_a_cover_the_scene_opens_after_the_scene_and_the_extra_loads_and_one_more_frame()
    {
        SceneBed.Run((bed, manager, _) =>
        {
            // Six frames against the scene's three, so the extra load is the last to finish.
            bed.World.Assets.RegisterTemplate("Extra", w => w.CreateObject("Extra"), new AssetLoadProfile(Frames: 6));
            var covered = manager.LoaderGameSceneAndOpen<CoveredScene>();
            var extra = bed.World.Assets.InstantiateAsync("Extra");
            covered.AddLoadHandle(extra);
            Assert.Equal(["awake cover=True", "before no data"], covered.Journal);

            bed.Driver.StepUntil(() => covered.Scene is not null, 10);
            Assert.Equal(0, covered.Opened);
            bed.Driver.StepUntil(() => extra.IsDone, 10);
            // Both loads are done on this frame, yet the opening waits for a later one.
            Assert.Equal(0, covered.Opened);
            bed.Driver.StepUntil(() => covered.Opened > 0, 5);

            var cover = bed.Manager.GetOpenedUI<Cover>("UI/Cover")!;
            // Skips the awake and preparation entries checked above.
            Assert.Equal(["load over Covered", "all loads over", "open"], covered.Journal.Skip(2));
            Assert.Equal(1, cover.Seen.Count(s => s.isComplete));
            Assert.True(cover.Seen[^1].isComplete);
            // The report before the final one already stands at full progress, so completion is a
            // separate report and not implied by the value.
            Assert.Equal(1.0, cover.Seen[^2].progressValue);
            Assert.Contains(cover.Seen, s => s.progressValue is > 0 and < 1);
            // Cover closes itself on the complete report, so an inactive cover shows that the
            // report reached it.
            Assert.False(cover.IsActivate);
            bed.Step(3);
            Assert.Equal(1, covered.Opened);
        });
    }

    [Fact]
    public void A_failed_preparation_starts_no_load_and_a_missing_scene_is_never_opened()
    {
        SceneBed.Run((bed, manager, builds) =>
        {
            bed.Test.ExpectError("no save file");
            bed.Test.ExpectError("Scenes/Nowhere");
            using var log = EngineLog.Capture();
            var gate = new TaskCompletionSource();
            // Built directly instead of through the manager, because the gate is passed to the
            // constructor.
            var preparing = new MenuSceneFailing(gate);
            Assert.False(preparing.isLoader);
            preparing.LoaderScene(null, null);
            // Faults the awaited gate after LoaderScene has returned, so the failure arises in the
            // asynchronous part, which must log it and reset isLoader.
            gate.TrySetException(new InvalidOperationException("no save file"));
            Assert.False(preparing.isLoader);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no save file") && e.Message.Contains(" at "));
            bed.Step(3);
            // A path gets a key only when its scene is first built, so a missing key means that no
            // load ran.
            Assert.False(builds.ContainsKey("Scenes/Menu"));

            // SceneBed does not register this path, so the preparation succeeds and the load
            // itself fails.
            var broken = manager.LoaderGameSceneAndOpen<BrokenScene>();
            bed.Step(3);
            Assert.Equal(0, broken.Opened);
            Assert.False(broken.isLoader);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Scenes/Nowhere"));
        });
    }

    private sealed class MenuSceneFailing : RecordingScene
    {
        public MenuSceneFailing(TaskCompletionSource gate) => Gate = gate;

        public override string? LoaderUiPath => null;

        public override string Path => "Scenes/Menu";
    }
}
