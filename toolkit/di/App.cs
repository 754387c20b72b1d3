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
}
