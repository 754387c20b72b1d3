namespace NoloTool.DI.Internal;

/// <summary>A field injection deferred until the outermost resolution finishes: injector, instance and provider.</summary>
internal readonly struct PendingInjection
{
    private readonly FieldMethodPropertyInjectDelegate _injector;
    private readonly object _instance;
    private readonly IServiceProvider _provider;

    public PendingInjection(FieldMethodPropertyInjectDelegate injector, object instance, IServiceProvider provider)
    {
        _injector = injector;
        _instance = instance;
        _provider = provider;
    }

    public void Run() => _injector(_instance, _provider);
}
