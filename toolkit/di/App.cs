using Engine;
using NoloTool.DI;

// Every world's container is made with the world registered in it (below): services and components anywhere may ask
// for it, and the build does not report them for it.
[assembly: RegisteredElsewhere(typeof(World))]

namespace NoloTool;

/// <summary>The toolkit's entry points: the shared components of <see cref="AppBase"/> and the service container.</summary>
public sealed class App : AppBase
{
    private App()
    {
    }

    /// <summary>The service container of the world this thread runs, created empty on first access.</summary>
    /// <remarks>
    /// The game has one world, so this is its one container; worlds side by side (tests) each have their own. Only
    /// entry points reach it this way: code that has its world (a component, a service built by the container) uses
    /// <see cref="ContainerOf"/> or gets its services injected.
    /// </remarks>
    public static Collection Container => Of(WorldParts.Current);

    /// <summary>
    /// The service container of <paramref name="world"/>, created on first access with the world itself registered
    /// in it as a singleton, so that the services it builds can be handed their world.
    /// </summary>
    public static Collection ContainerOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Of(world.Parts);
    }

    /// <summary>
    /// Disposes the container of the current world and starts an empty one on next access: a world that starts over
    /// in the same process (a test, an in-game restart of everything) registers its modules again.
    /// </summary>
    public static void ResetContainer()
    {
        var state = WorldParts.Current.Get<ContainerState>();
        var old = state.Container;
        state.Container = null;
        old?.Dispose();
    }

    // Inlined into the entry points, which ask on every request; making the container goes out of line.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static Collection Of(WorldParts parts)
    {
        var state = parts.Get<ContainerState>();
        return state.Container ?? Create(parts, state);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Collection Create(WorldParts parts, ContainerState state)
    {
        var container = new Collection();
        if (parts.World is { } world) container.AddSingleton(world);
        state.Container = container;
        return container;
    }

    // The world's part of the container: kept in its WorldParts.
    private sealed class ContainerState
    {
        public Collection? Container { get; set; }
    }
}
