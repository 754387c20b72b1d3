using NoloTool.DI;

namespace NoloTool;

/// <summary>The toolkit's entry points: the shared components of <see cref="AppBase"/> and the service container.</summary>
public sealed class App : AppBase
{
    // The game runs on one main thread, so this is the one container of the process. Keeping it per thread keeps
    // worlds that tests run side by side on separate threads from sharing (and racing on) one container.
    [ThreadStatic]
    private static Collection? _container;

    private App()
    {
    }

    /// <summary>The service container, created empty on first access and never disposed.</summary>
    public static Collection Container => _container ??= new Collection();

    /// <summary>
    /// Disposes the container of this thread and starts an empty one on next access: a world that starts over
    /// in the same process (a test, an in-game restart of everything) registers its modules again.
    /// </summary>
    public static void ResetContainer()
    {
        var old = _container;
        _container = null;
        old?.Dispose();
    }
}
