using Engine;
using NoloTool.DI;

namespace NoloTool;

/// <summary>The toolkit's entry points: the shared components of <see cref="AppBase"/> and the service container.</summary>
public sealed class App : AppBase
{
    private App()
    {
    }

    /// <summary>The service container of the world this thread runs, created empty on first access.</summary>
    /// <remarks>The game has one world, so this is its one container; worlds side by side (tests) each have their own.</remarks>
    public static Collection Container
    {
        get
        {
            var state = WorldState.Current.Get<ContainerState>();
            return state.Container ??= new Collection();
        }
    }

    /// <summary>
    /// Disposes the container of the current world and starts an empty one on next access: a world that starts over
    /// in the same process (a test, an in-game restart of everything) registers its modules again.
    /// </summary>
    public static void ResetContainer()
    {
        var state = WorldState.Current.Get<ContainerState>();
        var old = state.Container;
        state.Container = null;
        old?.Dispose();
    }

    // The world's part of the container: kept in its WorldState.
    private sealed class ContainerState
    {
        public Collection? Container { get; set; }
    }
}
