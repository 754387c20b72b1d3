namespace NoloTool.DI.Internal;

/// <summary>
/// A service built anew for each request through its chosen constructor: the construction function, the field
/// injector and the call sites of the parameters are looked up once, when the accessor is made. It does what the
/// visitor does for such a call site, in the same order and with the same errors.
/// </summary>
internal sealed class ConstructorAccessor : ServiceAccessor
{
    private readonly BakeEngine _engine;
    private readonly ResolutionChain _chain;
    private readonly ConstructorCallSite _callSite;
    private readonly ConstructorInfo _constructor;
    private readonly CreateServiceDelegate _construction;

    // One entry per parameter; none stands for the provider parameter, which receives the requesting scope.
    private readonly ServiceCallSite?[]? _parameters;
    private FieldMethodPropertyInjectDelegate? _injector;
    private int _injectorVersion;

    // Under the standard rule of disposal the requesting scope disposes a transient it built.
    private readonly bool _tracks;

    private ConstructorAccessor(BakeEngine engine, ResolutionChain chain, ConstructorCallSite callSite, ConstructorInfo constructor,
        CreateServiceDelegate construction, ServiceCallSite?[]? parameters)
    {
        _engine = engine;
        _chain = chain;
        _callSite = callSite;
        _constructor = constructor;
        _construction = construction;
        _parameters = parameters;
        _tracks = engine.DisposesEveryDisposable && callSite.Cache.Location == CallSiteResultCacheLocation.Dispose;
        LookUpInjector();
    }

    /// <summary>
    /// The accessor of the call site's current constructor, or none while something it needs is not registered yet
    /// (the construction function or a parameter's call site); the visitor then resolves, and reports the gap.
    /// </summary>
    public static ConstructorAccessor? TryCreate(BakeEngine engine, ResolutionChain chain, ConstructorCallSite callSite, ICallSiteFactory callSites)
    {
        var constructor = callSite.GetCurrentConstructor;
        // Keyed parameters and those with defaults, and registrations cached apart from their type, take the visitor's way.
        if (constructor.Details is not null || !callSite.CachesByType) return null;
        if (!InjectBake.TryGetConstruction(callSite.ImplementationType, constructor.constructorIndex, out var construction)) return null;
        ServiceCallSite?[]? parameters = null;
        if (constructor.ParameterTypes is { } types)
        {
            parameters = new ServiceCallSite?[types.Length];
            for (var i = 0; i < types.Length; i++)
            {
                if (ReferenceEquals(types[i], BakeVisitor.ProviderType)) continue;
                parameters[i] = callSites.GetCallSite(types[i]);
                if (parameters[i] is null) return null;
            }
        }
        return new ConstructorAccessor(engine, chain, callSite, constructor, construction, parameters);
    }

    public override object? Resolve(ServiceProviderScope scope)
    {
        if (scope.TryGetCached(_callSite.ServiceType, out var existing) && existing is not null) return existing;

        var arguments = _chain.Rent(_constructor.constructorParameterLength);
        try
        {
            if (_parameters is not null) ResolveArguments(arguments, scope);
            object? instance;
            try
            {
                instance = _construction(arguments, scope);
                if (_injectorVersion != InjectBake.InjectorVersion) LookUpInjector();
                if (_injector is not null && instance is not null) BakeEngine.Defer(scope, new PendingInjection(_injector, instance, scope));
                if (_tracks) scope.Track(instance);
            }
            catch (Exception exception)
            {
                Console.Out.WriteLine(exception.ToString());
                throw;
            }
            return instance;
        }
        finally
        {
            _chain.Return(arguments);
        }
    }

    private void ResolveArguments(object?[] arguments, ServiceProviderScope scope)
    {
        if (!_chain.Enter(_callSite)) throw BakeVisitor.CycleError(_callSite, _chain);
        try
        {
            var parameters = _parameters!;
            // A span checks the list's element type once instead of at every store.
            var slots = arguments.AsSpan(0, parameters.Length);
            for (var i = 0; i < slots.Length; i++)
                slots[i] = parameters[i] is { } parameter ? _engine.AccessorOf(parameter).Resolve(scope) : scope;
        }
        finally
        {
            _chain.Exit(_callSite);
        }
    }

    // An injector registered after the accessor was made (a module registered later) is picked up at the next build.
    private void LookUpInjector()
    {
        _injectorVersion = InjectBake.InjectorVersion;
        _injector = InjectBake.GetFieldMethodPropertyInject(_callSite.ImplementationType.FullName);
    }
}
