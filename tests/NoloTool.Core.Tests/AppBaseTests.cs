/*
 * Checks how long AppBase's shared TweenTimer and Coroutine components live. AppBase takes no
 * world as an argument: it uses the one constructed last, so each test creates a world before
 * reading the properties. The components are reused across scene changes, replaced once destroyed,
 * and made separately for a new world.
 */
using Engine;
using Engine.Hosting;

namespace NoloTool.Core.Tests;

public class AppBaseTests
{
    [Fact]
    public void Shared_components_are_made_once_on_surviving_objects()
    {
        var world = new World();
        var tweens = AppBase.TweenTimer;
        var runner = AppBase.Coroutine;
        Assert.Same(tweens, AppBase.TweenTimer);
        Assert.Same(runner, AppBase.Coroutine);
        Assert.Equal("Timer", tweens.SceneObject.Name);
        Assert.Equal("Coroutine", runner.SceneObject.Name);

        world.ClearScene();
        // Steps once after clearing, so that any removal left for the next frame has happened
        // before the components are compared.
        new HeadlessDriver(world).Step();
        Assert.Same(tweens, AppBase.TweenTimer);
        Assert.Same(runner, AppBase.Coroutine);
        Assert.Same(AppBase.ObjectPool, AppBase.ObjectPool);
    }

    [Fact]
    public void Destroyed_components_are_replaced()
    {
        var world = new World();
        var tweens = AppBase.TweenTimer;
        var runner = AppBase.Coroutine;
        world.Destroy(tweens.SceneObject);
        world.Destroy(runner.SceneObject);
        new HeadlessDriver(world).Step();

        // Reading the property again is what makes the replacement, which must survive scene
        // changes like the first.
        var newTweens = AppBase.TweenTimer;
        Assert.NotSame(tweens, newTweens);
        Assert.Equal("Timer", newTweens.SceneObject.Name);
        Assert.True(newTweens.SceneObject.SurvivesSceneChange);
        Assert.NotSame(runner, AppBase.Coroutine);
    }

    [Fact]
    public void A_new_world_gets_its_own_components()
    {
        _ = new World();
        var first = AppBase.TweenTimer;
        var second = new World();
        Assert.NotSame(first, AppBase.TweenTimer);
        Assert.Same(second, AppBase.TweenTimer.World);
    }
}
