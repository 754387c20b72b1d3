/*
 * Checks how the game's services are registered and injected. The constructor gives each test a
 * freshly reset container with the game's registrations, and the tests then resolve services from
 * it. They cover which services are shared, which injector keys exist, the order in which the
 * board asks for its services, and the error for starting a game too early.
 */
using Engine;
using Engine.Logging;
using Game;
using Game.Control;
using Game.DataModel;
using NoloTool;
using NoloTool.DI;

namespace GameMain.Tests;

public class CompositionTests
{
    public CompositionTests()
    {
        EngineLog.SinksEnabled = false;
        // The container is static, so what an earlier test left is dropped first. Registering
        // before the reset would lose the registrations.
        App.ResetContainer();
        _ = new World();
        new AssemblyGameMainDiInject().Registered(App.Container);
    }

    [Fact]
    public void Every_request_for_a_brick_model_is_new_and_the_other_six_services_are_shared()
    {
        Assert.NotSame(App.Container.GetService<BrickDataModel>(), App.Container.GetService<BrickDataModel>());
        AssertShared<IGameControl>();
        AssertShared<GameSceneDataModel>();
        AssertShared<PlayerDataModel>();
        AssertShared<PlayerScoreDataModel>();
        AssertShared<IBrickManager>();
        AssertShared<IGameInitControl>();
        var control = (GameControl)App.Container.GetService<IGameControl>()!;
        // The control must hold the very instances the container hands out, or the game would work
        // on a second brick manager or score.
        Assert.Same(App.Container.GetService<IBrickManager>(), control.BrickManager);
        Assert.Same(App.Container.GetService<PlayerScoreDataModel>(), control.ScoreDataModel);
    }

    [Fact]
    public void The_injectors_are_keyed_by_full_name_and_the_board_gets_its_geometry_service_first()
    {
        foreach (var key in new[] { "Game.Control.GameInitControl", "Game.GameControl", "Game.Mono.BrickObjectView", "Game.Mono.PlayerDragControl", "UI.StartGame", "UI.ResetMessageUI", "Init", "Grid" })
            Assert.NotNull(InjectBake.GetFieldMethodPropertyInject(key));

        var recorder = new RecordingProvider();
        InjectBake.GetFieldMethodPropertyInject("Grid")!(new Grid(), recorder);

        // Compares the whole list, so an extra request or the opposite order fails as well.
        Assert.Equal(["Game.Control.IGameInitControl", "Game.IGameControl"], recorder.Requested);
    }

    [Fact]
    public void A_game_started_before_the_board_is_set_up_fails_with_a_clear_error()
    {
        var control = App.Container.GetService<IGameControl>()!;

        // InitConfig has not been called here, and the message has to name it so that the missing
        // step is clear.
        var error = Assert.Throws<InvalidOperationException>(() => control.InitScene(4));

        Assert.Contains("InitConfig", error.Message);
    }

    private static void AssertShared<T>() where T : class
    {
        var first = App.Container.GetService<T>();
        // Needed before Assert.Same, which would accept two nulls for a service that is not
        // registered.
        Assert.NotNull(first);
        Assert.Same(first, App.Container.GetService<T>());
    }

    /// <summary>
    /// Notes each requested name and then passes the request on to the real container, so the
    /// injector receives real services while its order is recorded.
    /// </summary>
    private sealed class RecordingProvider : NoloTool.DI.IServiceProvider
    {
        public List<string> Requested { get; } = new();

        public object? GetService(TypeKey serviceType)
        {
            Requested.Add(serviceType.FullName);
            return App.Container.GetService(serviceType);
        }
    }
}
