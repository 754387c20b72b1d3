/*
 * Exercises BindingManager, which carries property changes from data models to views. A view first
 * calls InitBinding to register its declared bindings; Binding(view, model) then connects a model
 * and pushes its current values at once. Views of the shared PlayerScoreDataModel need only
 * InitBinding, because that model comes from the container. UnbindingAll disconnects the models
 * but keeps the view registered, while BindingClear removes it from the registry altogether. The
 * constructor registers the models before each test, since the container must know them before the
 * shared score can be resolved.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using NoloTool.Binding.Tests.Fixtures;
using NoloTool.DI;

namespace NoloTool.Binding.Tests;

public class BindingManagerTests
{
    public BindingManagerTests() => TestSetup.RegisterModule();

    /// <summary>
    /// Resolved again on each read from the container current at that moment. The component test
    /// relies on this, because its new world brings another container.
    /// </summary>
    private static PlayerScoreDataModel SharedScore => App.Container.GetService<PlayerScoreDataModel>()!;

    [Fact]
    public void A_view_with_two_bindings_to_one_single_instance_model_is_bound_once_and_shows_both()
    {
        // Set before binding, so the labels can show these values only if InitBinding pushes the
        // current ones.
        SharedScore.TopScore = 57;
        SharedScore.CurrentScore = 3;
        var view = new ScorePanelViewModel();

        view.InitBinding();

        Assert.Equal("57", view.TopScoreText.Text);
        Assert.Equal("3", view.CurrentScoreText.Text);
        Assert.Same(SharedScore, BindingManager.GetDataModel<PlayerScoreDataModel>(view));
        Assert.Equal(2, BindingManager.BindingMap[view][typeof(PlayerScoreDataModel)].Count);

        SharedScore.CurrentScore = 4;
        Assert.Equal("4", view.CurrentScoreText.Text);
        // The binding maps are static, so without this the view would stay registered after the
        // test.
        BindingManager.BindingClear(view);
    }

    [Fact]
    public void Bindings_are_registered_last_declared_first()
    {
        var view = new BrickObjectView();
        view.InitBinding();
        var model = new BrickDataModel { TargetPosition = new Vector3(1f, 0f, 0f) };

        BindingManager.Binding(view, model);

        // The view declares target, move, destroy, and the first push runs in reverse. It passes
        // the current value as both old and new, hence "1->1".
        Assert.Equal(["destroy False", "move 0", "target 1->1 sees 1"], view.Calls);
        view.Calls.Clear();
        model.TargetPosition = new Vector3(2f, 0f, 0f);
        // The handler runs before the new value is stored, so the sender still holds 1 while 2 is
        // announced. The other two bindings stay silent.
        Assert.Equal(["target 1->2 sees 1"], view.Calls);
    }

    [Fact]
    public void Binding_a_second_model_of_the_same_type_unbinds_the_first()
    {
        var view = new BrickObjectView();
        view.InitBinding();
        var first = new BrickDataModel();
        var second = new BrickDataModel();
        BindingManager.Binding(view, first);
        BindingManager.Binding(view, second);
        // Drops the calls made by the two first pushes, leaving only what the changes below cause.
        view.Calls.Clear();

        // A real change from false to true: were the first model still bound, "destroy True" would
        // be recorded ahead of the move.
        first.Destroy = true;
        second.Move = new Vector3(5f, 0f, 0f);

        Assert.Equal(["move 5"], view.Calls);
        Assert.Same(second, BindingManager.GetDataModel<BrickDataModel>(view));
    }

    [Fact]
    public void Unbinding_all_stops_every_model_from_reaching_the_view()
    {
        var view = new BrickObjectView();
        view.InitBinding();
        var model = new BrickDataModel();
        BindingManager.Binding(view, model);
        view.Calls.Clear();

        BindingManager.UnbindingAll(view);
        model.Destroy = true;

        Assert.Empty(view.Calls);
        Assert.Null(BindingManager.GetDataModel<BrickDataModel>(view));
        // The registration survives UnbindingAll, unlike BindingClear, which removes this entry
        // too.
        Assert.True(BindingManager.ObjectsBound.ContainsKey(view));
    }

    [Fact]
    public void Position_bindings_move_the_transform_in_the_world()
    {
        var world = new World();
        var parent = world.CreateObject("board");
        // The parent's offset makes local and world positions differ. A binding that wrote the
        // local position would put the cell at (11, 2, 0) in the world.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var cell = world.CreateObject("cell");
        cell.Transform.SetParent(parent.Transform);
        var view = new BgViewModel { BoundTransform = cell.Transform };
        view.InitBinding();
        var model = new BrickDataModel { TargetPosition = new Vector3(1f, 2f, 0f) };

        BindingManager.Binding(view, model);
        Assert.Equal(new Vector3(1f, 2f, 0f), cell.Transform.Position);

        model.TargetPosition = new Vector3(3f, 4f, 0f);
        Assert.Equal(new Vector3(3f, 4f, 0f), cell.Transform.Position);
    }

    [Fact]
    public void Lookups_without_registration_fail_and_an_unbound_view_has_no_model()
    {
        // InitBinding is left out on purpose: the lookup then answers null, while Binding and
        // Unbinding throw.
        var view = new BrickObjectView();

        Assert.Null(BindingManager.GetDataModel<BrickDataModel>(view));
        Assert.Throws<KeyNotFoundException>(() => BindingManager.Binding(view, new BrickDataModel()));
        Assert.Throws<KeyNotFoundException>(() => BindingManager.Unbinding(view, new BrickDataModel()));
    }

    [Fact]
    public void A_cleared_view_is_no_longer_reachable_from_the_registry_or_the_model()
    {
        var model = new BrickDataModel();
        var view = BindAndClear(model);

        // The second collection frees objects that were only waiting for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(view.IsAlive);
        // Using the model here keeps it alive through the collections, so a handler left on its
        // events would have kept the view alive and failed the check above.
        model.Destroy = true;
    }

    /// <summary>
    /// Must not be inlined: the view's local variable would then belong to the caller's frame and
    /// could keep the view alive during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference BindAndClear(BrickDataModel model)
    {
        var view = new BrickObjectView();
        view.InitBinding();
        BindingManager.Binding(view, model);

        BindingManager.BindingClear(view);

        Assert.False(BindingManager.BindingMap.ContainsKey(view));
        Assert.False(BindingManager.UnbindingMap.ContainsKey(view));
        Assert.False(BindingManager.ObjectsBound.ContainsKey(view));
        Assert.Null(BindingManager.GetDataModel<BrickDataModel>(view));
        return new WeakReference(view);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_component_binds_when_created_and_lets_go_when_destroyed_whether_or_not_it_says_so(bool callsItself)
    {
        // The world has its own container: its module is registered in it.
        var world = new World();
        // The constructor registered the models in the container that was current before this
        // world was made, so they must be registered again.
        TestSetup.RegisterModule();
        SharedScore.TopScore = 8;
        var host = world.CreateObject("score");
        Component view = callsItself ? host.AddComponent<ScoreComponent>() : host.AddComponent<ForgetfulScoreComponent>();
        var label = host.GetComponent<TextLabel>()!;
        Assert.Equal("8", label.Text);
        // Its own InitBinding() and the toolkit's did not both register the binding.
        Assert.Single(BindingManager.BindingMap[view][typeof(PlayerScoreDataModel)]);

        world.Destroy(host);
        // The step gives the world a chance to finish the destruction before the score changes.
        world.Tick(0.016f);
        SharedScore.TopScore = 9;

        Assert.Equal("8", label.Text);
        Assert.False(BindingManager.BindingMap.ContainsKey(view));
    }
}
