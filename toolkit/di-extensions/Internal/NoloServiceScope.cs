using Ms = Microsoft.Extensions.DependencyInjection;

namespace NoloTool.DI.Extensions.Internal;

/// <summary>A scope of the container as the abstractions hand it out: its provider, disposed with it.</summary>
internal sealed class NoloServiceScope : Ms.IServiceScope, IAsyncDisposable
{
    private readonly NoloServiceProvider _provider;

    public NoloServiceScope(NoloServiceProvider provider) => _provider = provider;

    public System.IServiceProvider ServiceProvider => _provider;

    public void Dispose() => _provider.Dispose();

    public System.Threading.Tasks.ValueTask DisposeAsync() => _provider.DisposeAsync();
}
