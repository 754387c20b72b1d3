/*
 * Checks the scene registry by itself, with the immediate Load and Unload and no registered
 * builders. The first test follows the notifications as a scene is loaded, activated and unloaded;
 * the second checks what a single load clears away.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneRegistryTests
{
    [Fact]
    public void Loading_activating_and_unloading_raise_their_notifications_in_order()
    {
        var world = new TestWorld().World;
        var scenes = world.Scenes;
        var heard = new List<string>();
        scenes.SceneLoaded += (scene, mode) => heard.Add($"loaded {scene.Name} {mode}");
        scenes.SceneUnloaded += scene => heard.Add($"unloaded {scene.Name}");
        scenes.ActiveSceneChanged += (old, now) => heard.Add($"active {old.Name}>{now.Name}");
        var main = scenes.ActiveScene;

        // No builder exists for this path, so the scene is empty and takes its name, Level, from
        // the path.
        var level = scenes.Load("Scenes/Level.scene", LoadSceneMode.Additive);
        scenes.SetActiveScene(level);
        // Unloading the active scene first makes Main active again and then reports the unload.
        scenes.Unload(level);

        Assert.Equal(["loaded Level Additive", "active Main>Level", "active Level>Main", "unloaded Level"], heard);
        Assert.Same(main, scenes.ActiveScene);
        Assert.False(level.IsLoaded);
        // The two calls fail for different reasons: Level is already unloaded, and Main is the
        // last scene left.
        Assert.Throws<InvalidOperationException>(() => scenes.Unload(level));
        Assert.Throws<InvalidOperationException>(() => scenes.Unload(main));
    }

    [Fact]
    public void A_single_load_unloads_the_others_and_clears_what_does_not_survive()
    {
        var test = new TestWorld();
        var world = test.World;
        var kept = world.CreateObject("kept");
        kept.SurvivesSceneChange = true;
        var dropped = world.CreateObject("dropped");
        var unloaded = new List<string>();
        world.Scenes.SceneUnloaded += scene => unloaded.Add(scene.Name);

        var menu = world.Scenes.Load("Menu");
        // The load itself is immediate, but IsRemoved is checked below, and removal of destroyed
        // objects needs a step.
        test.Step();

        Assert.Equal(["Main"], unloaded);
        Assert.Same(menu, world.Scenes.ActiveScene);
        Assert.True(dropped.IsRemoved);
        Assert.False(kept.IsDestroyed);
    }
}
