/*
 * Exercises scene loading and unloading through the asset system, whose operations finish during a
 * later step, and through the scene registry, whose Load and Unload act at once. WorldWithScenes
 * registers two scenes and writes each notification into a journal, so a test can compare the
 * exact order of events. Asynchronous tests request an operation, step the world and then read the
 * handle. The rules they hold in common are that notifications come in a fixed order and that a
 * failed operation changes nothing in the loaded scenes.
 */
using Engine.Assets;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// The handlers are attached after the world has made its Main scene, so the journal starts
    /// empty. Physics takes three frames and 300 bytes to load; Menu has no profile and completes
    /// in one step.
    /// </summary>
    private static (TestWorld Test, List<string> Journal) WorldWithScenes()
    {
        var test = new TestWorld();
        var journal = new List<string>();
        var scenes = test.World.Scenes;
        scenes.SceneLoaded += (scene, mode) => journal.Add($"loaded {scene.Name} {mode}");
        scenes.SceneUnloaded += scene => journal.Add($"unloaded {scene.Name}");
        scenes.ActiveSceneChanged += (previous, next) => journal.Add($"active {previous.Name} -> {next.Name}");
        test.World.Assets.RegisterScene("Scenes/Menu", w =>
        {
            var menu = w.CreateObject("Menu");
            w.CreateObject("Button", menu.Transform);
        });
        test.World.Assets.RegisterScene("Scenes/Physics.scene", w => w.CreateObject("Ground"), new AssetLoadProfile(Frames: 3, DownloadBytes: 300));
        return (test, journal);
    }

    [Fact]
    public void A_single_load_replaces_the_loaded_scenes_keeps_survivors_and_notifies_in_order()
    {
        var (test, journal) = WorldWithScenes();
        var world = test.World;
        var start = world.Scenes.ActiveScene;
        var old = world.CreateObject("Old");
        // This object stays although its scene is unloaded, because the flag moves it to the
        // persistent scene, as checked at the end.
        var keeper = world.CreateObject("Keeper");
        keeper.SurvivesSceneChange = true;

        var handle = world.Assets.LoadSceneAsync("Scenes/Physics.scene");
        var progress = new List<float>();
        var completedWhileLoaded = false;
        // The flag starts as false, so the test also fails if Completed is not raised. When it is
        // raised, the scene must already be loaded.
        handle.Completed += h => completedWhileLoaded = ((AssetHandle<SceneInstance>)h).Result!.Scene.IsLoaded;
        while (!handle.IsDone)
        {
            // Checked before each step: the old scene stays untouched, with no notification, until
            // the load is complete.
            Assert.Empty(journal);
            test.Step();
            progress.Add(handle.PercentComplete);
        }

        var scene = handle.Result!.Scene;
        // The profile of three frames gives one third of progress per step.
        Assert.Equal([1f / 3, 2f / 3, 1f], progress);
        Assert.Equal(new DownloadStatus(300, 300, true), handle.DownloadStatus);
        Assert.True(completedWhileLoaded);
        // The old scene goes first, then activity moves, and the loaded notification comes last,
        // so its listeners already see the new scene as active. The scene's name is its path
        // without folder and extension.
        Assert.Equal(["unloaded Main", "active Main -> Physics", "loaded Physics Single"], journal);
        Assert.Equal(("Physics", "Scenes/Physics.scene"), (scene.Name, scene.Path));
        Assert.Same(scene, world.Scenes.ActiveScene);
        Assert.Equal([scene], world.Scenes.LoadedScenes);
        Assert.Equal(["Ground"], scene.GetRootObjects().Select(o => o.Name));
        Assert.False(start.IsLoaded);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(world.Scenes.Persistent, keeper.Scene);
        Assert.Same(scene, world.CreateObject("Later").Scene);
    }

    [Fact]
    public void Additive_scenes_stay_beside_the_active_one_until_unloaded_and_unloading_the_active_one_moves_activity()
    {
        var (test, journal) = WorldWithScenes();
        var world = test.World;
        var start = world.Scenes.ActiveScene;
        // In additive mode the loaded scene does not become active by itself; SetActiveScene below
        // does that.
        var load = world.Assets.LoadSceneAsync("Scenes/Menu", LoadSceneMode.Additive);
        test.Step();
        var menu = load.Result!.Scene;
        // The reference is taken now because the button could not be found by name after the
        // unload.
        var button = world.Find("Menu")!.Transform.Find("Button")!.SceneObject;

        Assert.Equal(["loaded Menu Additive"], journal);
        Assert.Same(start, world.Scenes.ActiveScene);
        Assert.Equal([start, menu], world.Scenes.LoadedScenes);
        Assert.Same(menu, button.Scene);
        Assert.Equal(1, menu.RootCount);

        world.Scenes.SetActiveScene(menu);
        // The persistent scene holds survivors and cannot be made active.
        Assert.Throws<InvalidOperationException>(() => world.Scenes.SetActiveScene(world.Scenes.Persistent));
        var unload = world.Assets.UnloadSceneAsync(load.Result);
        // Unloading is deferred like loading: the request returns at once and the work is done in
        // the next step.
        Assert.False(unload.IsDone);
        test.Step();

        Assert.Equal(AssetStatus.Succeeded, unload.Status);
        // Activity returns to Main before the unloaded notification, so no listener meets an
        // unloaded scene as the active one.
        Assert.Equal(["loaded Menu Additive", "active Main -> Menu", "active Menu -> Main", "unloaded Menu"], journal);
        // Unloading the scene also ends the handle that loaded it, so a caller must not read its
        // result afterwards.
        Assert.False(load.IsValid);
        Assert.True(button.IsRemoved);
        Assert.Same(start, world.Scenes.ActiveScene);
        Assert.Null(world.Scenes.GetSceneByPath("Scenes/Menu"));

        // The same path can be loaded again and gives a new scene.
        var again = world.Assets.LoadSceneAsync("Scenes/Menu", LoadSceneMode.Additive);
        test.Step();
        Assert.NotSame(menu, again.Result!.Scene);
        Assert.Same(again.Result.Scene, world.Scenes.GetSceneByName("Menu"));
    }

    [Fact]
    public void A_load_without_activation_builds_nothing_until_activated()
    {
        var (test, journal) = WorldWithScenes();
        var world = test.World;
        // The load succeeds after one step, but the builder does not run: the scene is not loaded,
        // has no objects and is not announced.
        var load = world.Assets.LoadSceneAsync("Scenes/Menu", LoadSceneMode.Additive, activateOnLoad: false);
        test.Step();

        var instance = load.Result!;
        Assert.Equal(AssetStatus.Succeeded, load.Status);
        Assert.False(instance.IsActivated);
        Assert.False(instance.Scene.IsLoaded);
        Assert.Null(world.Find("Menu"));
        Assert.Empty(journal);

        var activation = instance.ActivateAsync();
        // A second request while the first is pending returns the same operation, so the scene is
        // not built twice. Once activated, a further request is done immediately, as the last line
        // checks.
        Assert.Same(activation, instance.ActivateAsync());
        test.Step();

        Assert.Equal(AssetStatus.Succeeded, activation.Status);
        Assert.True(instance.IsActivated);
        Assert.Same(instance.Scene, world.Find("Menu")!.Scene);
        Assert.Equal(["loaded Menu Additive"], journal);
        Assert.True(instance.ActivateAsync().IsDone);
    }

    [Fact]
    public void Loads_finishing_in_one_frame_complete_by_priority()
    {
        var (test, journal) = WorldWithScenes();
        var world = test.World;
        world.Assets.RegisterScene("Scenes/Hud", w => w.CreateObject("Hud"));
        // Menu is requested first with the lower priority, so the expected order below can come
        // from the priority alone and not from the order of requests.
        world.Assets.LoadSceneAsync("Scenes/Menu", LoadSceneMode.Additive, priority: 10);
        world.Assets.LoadSceneAsync("Scenes/Hud", LoadSceneMode.Additive, priority: 200);
        test.Step();

        Assert.Equal(["loaded Hud Additive", "loaded Menu Additive"], journal);
    }

    [Fact]
    public void Failed_loads_and_unloads_say_why_and_leave_the_loaded_scenes_as_they_were()
    {
        var (test, journal) = WorldWithScenes();
        var world = test.World;
        // The builder creates an object before it throws, so the test can check that a half-built
        // scene is cleaned up.
        world.Assets.RegisterScene("Scenes/Broken", w =>
        {
            w.CreateObject("Half");
            throw new InvalidOperationException("no ground");
        });
        var start = world.Scenes.ActiveScene;
        var resident = world.CreateObject("Resident");
        using var log = EngineLog.Capture();

        // Both loads use single mode, so a success would have unloaded Main; the empty journal and
        // the living resident show that neither got that far.
        var missing = world.Assets.LoadSceneAsync("Scenes/Nowhere");
        var broken = world.Assets.LoadSceneAsync("Scenes/Broken");
        // Main is the only loaded scene, and a world must keep at least one, so this request
        // fails.
        var lastOne = world.Assets.UnloadSceneAsync(start);
        test.Step();

        Assert.Equal(AssetStatus.Failed, missing.Status);
        Assert.Contains("Scenes/Nowhere", missing.OperationException!.Message);
        Assert.Equal(AssetStatus.Failed, broken.Status);
        Assert.Equal("no ground", broken.OperationException!.Message);
        // The text " at " is how .NET begins a stack frame, so the log must hold the trace and not
        // just the message.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no ground") && e.Message.Contains(" at "));
        Assert.Equal(AssetStatus.Failed, lastOne.Status);
        Assert.Contains("only loaded scene", lastOne.OperationException!.Message);
        Assert.Empty(journal);
        Assert.Equal([start], world.Scenes.LoadedScenes);
        Assert.False(resident.IsDestroyed);
        // Either outcome is accepted, as a destroyed object may still be found until it is
        // removed.
        Assert.True(world.Find("Half") is null or { IsDestroyed: true });
    }

    [Fact]
    public void Loading_and_unloading_at_once_notify_like_the_asynchronous_forms()
    {
        var (test, journal) = WorldWithScenes();
        var world = test.World;

        var menu = world.Scenes.Load("Scenes/Menu", LoadSceneMode.Additive);
        // No builder is registered under this name. The immediate form then gives an empty scene,
        // whereas the asynchronous form fails for an unknown path.
        var scratch = world.Scenes.Load("Scratch", LoadSceneMode.Additive);
        // The root has to be fetched before the unload, which destroys it.
        var menuRoot = Assert.Single(menu.GetRootObjects());
        world.Scenes.Unload(menu);

        Assert.Equal(["loaded Menu Additive", "loaded Scratch Additive", "unloaded Menu"], journal);
        Assert.Equal(0, scratch.RootCount);
        // No step has run, so the object is marked as destroyed at once; its removal is checked in
        // other tests after a step.
        Assert.True(menuRoot.IsDestroyed);
        Assert.NotEqual(menu.Handle, scratch.Handle);
        Assert.Throws<InvalidOperationException>(() => world.Scenes.Unload(menu));
    }

    [Fact]
    public void Objects_follow_the_scene_of_their_root_and_keep_it_when_detached()
    {
        var (test, _) = WorldWithScenes();
        var world = test.World;
        var load = world.Assets.LoadSceneAsync("Scenes/Menu", LoadSceneMode.Additive);
        test.Step();
        var menu = world.Find("Menu")!;
        var loose = world.CreateObject("Loose");
        Assert.Same(world.Scenes.ActiveScene, loose.Scene);

        // Taking a parent moves the object into the parent's scene. Detaching does not send it
        // back to the active scene; it stays and becomes the last root there.
        loose.Transform.SetParent(menu.Transform);
        Assert.Same(load.Result!.Scene, loose.Scene);
        loose.Transform.SetParent(null);
        Assert.Same(load.Result.Scene, loose.Scene);
        Assert.Equal(["Menu", "Loose"], load.Result.Scene.GetRootObjects().Select(o => o.Name));
    }
}
