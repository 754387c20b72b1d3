using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions;

/// <summary>
/// The factory a host takes to build its services on the toolkit's container: a new container per build, or one
/// container given (the game's) that the host's services join.
/// </summary>
public sealed class NoloServiceProviderFactory : Ms.IServiceProviderFactory<Ms.IServiceCollection>
{
    private readonly Collection? _container;

    /// <summary>A factory that builds a new container for the services.</summary>
    public NoloServiceProviderFactory()
    {
    }

    /// <summary>A factory that registers the services into <paramref name="container"/>.</summary>
    public NoloServiceProviderFactory(Collection container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
    }

    /// <summary>The services themselves: they are registered as they are.</summary>
    public Ms.IServiceCollection CreateBuilder(Ms.IServiceCollection services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services;
    }

    /// <summary>The provider of the container holding the services.</summary>
    public System.IServiceProvider CreateServiceProvider(Ms.IServiceCollection containerBuilder) =>
        _container is null ? containerBuilder.BuildNoloServiceProvider() : _container.AddServices(containerBuilder);
}
