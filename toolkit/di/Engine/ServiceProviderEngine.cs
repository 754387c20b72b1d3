namespace NoloTool.DI;

/// <summary>The base of provider engines: the call-site factory, the scopes and the root scope.</summary>
public abstract class ServiceProviderEngine : IServiceProviderEngine, IServiceProviderIsService
{
    private readonly ServiceProviderScopedFactory _serviceScopeFactory;
    private readonly CallSiteFactory _callSiteFactory;
    private readonly ServiceProviderScope _root;

    // The container serves the thread that made it (the game's main thread); a request from another is refused at
    // once rather than corrupting the tables, which take no locks.
    private readonly int _ownerThreadId = Environment.CurrentManagedThreadId;
    private readonly string? _ownerThreadName = Thread.CurrentThread.Name;

    /// <summary>
    /// Makes the engine's call-site factory, its scope factory and its root scope, kept under "Root"; the engine serves
    /// the thread that makes it.
    /// </summary>
    protected ServiceProviderEngine()
        : this(ContainerRules.Toolkit)
    {
    }

    /// <summary>An engine that follows <paramref name="rules"/>.</summary>
    protected ServiceProviderEngine(ContainerRules rules)
    {
        Rules = rules;
        _callSiteFactory = new CallSiteFactory { Engine = this };
        _serviceScopeFactory = new ServiceProviderScopedFactory();
        _root = (ServiceProviderScope)_serviceScopeFactory.CreateOrGetScope("Root", CreateServiceScope);
    }

    /// <summary>Where registrations become call sites.</summary>
    public ICallSiteFactory CallSiteFactory => _callSiteFactory;

    /// <summary>The root scope, where singletons are cached.</summary>
    public virtual ServiceProviderScope Root => _root;

    /// <summary>The rules the engine follows where the toolkit's differ from the standard abstractions'.</summary>
    public ContainerRules Rules { get; }

    /// <summary>The container the engine serves, told when the root scope empties its cache (its disposal), so that nothing keeps what it held.</summary>
    internal Collection? Container { get; set; }

    internal bool DisposesEveryDisposable => (Rules & ContainerRules.DisposeEveryDisposable) != 0;

    internal bool MissingDependencyFails => (Rules & ContainerRules.MissingDependencyFails) != 0;

    /// <summary>The call-site factory as this engine made it, for the container's own checks.</summary>
    internal CallSiteFactory CallSites => _callSiteFactory;

    /// <summary>The live scopes of this engine, the root among them.</summary>
    public ServiceProviderScopedFactory ScopeFactory => _serviceScopeFactory;

    /// <exception cref="ServiceContainerException">"Unable find service " and the type's full name, when the type was never registered.</exception>
    public virtual object? GetService(TypeKey serviceType, ServiceProviderScope scope)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(scope);
        var callSite = _callSiteFactory.GetCallSite(serviceType)
            ?? throw new ServiceContainerException("Unable find service " + serviceType.FullName, Internal.MissingServiceHint.For(serviceType, _callSiteFactory));
        return RealizeService(callSite, scope);
    }

    /// <summary>The instance for the service type, resolved through the root scope.</summary>
    public virtual object? GetService(TypeKey serviceType) => _root.GetService(serviceType);

    /// <summary>Resolves the service type under the key on behalf of <paramref name="scope"/>.</summary>
    /// <exception cref="ServiceContainerException">"Unable find service " and the type's full name with the key, when nothing serves the key.</exception>
    public object? GetKeyedService(TypeKey serviceType, object? serviceKey, ServiceProviderScope scope)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(scope);
        if (serviceKey is null) return GetService(serviceType, scope);
        var callSite = _callSiteFactory.GetKeyedCallSite(serviceType, serviceKey)
            ?? throw new ServiceContainerException("Unable find service " + serviceType.FullName + " under the key " + serviceKey);
        return RealizeService(callSite, scope);
    }

    /// <summary>Resolves the type (under the key) when anything serves it; false when nothing does.</summary>
    internal bool TryResolve(TypeKey serviceType, object? serviceKey, ServiceProviderScope scope, out object? instance)
    {
        var callSite = serviceKey is null ? _callSiteFactory.GetCallSite(serviceType) : _callSiteFactory.GetKeyedCallSite(serviceType, serviceKey);
        if (callSite is null)
        {
            instance = null;
            return false;
        }
        instance = RealizeService(callSite, scope);
        return true;
    }

    /// <summary>True when a request for the type finds a registration, a collection or one of the engine's own parts; an open generic definition is none.</summary>
    public bool IsService(TypeKey serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        if (serviceType.Type.IsGenericTypeDefinition) return false;
        return _callSiteFactory.GetCallSite(serviceType) is not null;
    }

    /// <summary>True when a request for the type under the key finds a registration; a missing key asks <see cref="IsService"/>.</summary>
    public bool IsKeyedService(TypeKey serviceType, object? serviceKey)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        if (serviceKey is null) return IsService(serviceType);
        if (serviceType.Type.IsGenericTypeDefinition) return false;
        if (ReferenceEquals(serviceKey, ServiceKeys.Any) && !IsEnumerable(serviceType)) return false;
        return _callSiteFactory.GetKeyedCallSite(serviceType, serviceKey) is not null;
    }

    private static bool IsEnumerable(TypeKey type) => type.Type.IsConstructedGenericType && type.Type.GetGenericTypeDefinition() == typeof(IEnumerable<>);

    /// <summary>Disposes the call sites, then the root scope, then every scope.</summary>
    public virtual void Dispose()
    {
        _callSiteFactory.Dispose();
        _root.Dispose();
        _serviceScopeFactory.DisposeAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>A new scope of this engine.</summary>
    public ServiceProviderScope CreateServiceScope() => new(this);

    /// <summary>The scope under the key, made on first use; an empty key always makes a new scope.</summary>
    /// <exception cref="ServiceContainerException">The call comes from a thread other than the container's.</exception>
    public ServiceProviderScope CreateOrGetScope(string? scopeID)
    {
        VerifyThread("asked for a scope", null);
        return (ServiceProviderScope)_serviceScopeFactory.CreateOrGetScope(scopeID, CreateServiceScope);
    }

    /// <summary>Refuses a call from any thread but the one that made the container.</summary>
    /// <exception cref="ServiceContainerException">The calling thread is another one; the message names both.</exception>
    internal void VerifyThread(string what, TypeKey? type)
    {
        if (Environment.CurrentManagedThreadId != _ownerThreadId) throw WrongThread(what, type);
    }

    private ServiceContainerException WrongThread(string what, TypeKey? type)
    {
        var subject = type is null ? what : what + " " + type.FullName;
        return new ServiceContainerException(
            $"The service container belongs to thread {Describe(_ownerThreadId, _ownerThreadName)}, but thread {Describe(Environment.CurrentManagedThreadId, Thread.CurrentThread.Name)} {subject}. "
            + "It serves only the thread that created it: resolve and register there, and hand work from other threads over to it (through Loom, for example).");
    }

    private static string Describe(int id, string? name) => name is null ? id.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{id} (\"{name}\")";

    /// <summary>Builds (or finds in a cache) the instance of a call site on behalf of a scope.</summary>
    protected abstract object? RealizeService(ServiceCallSite callSite, ServiceProviderScope scope);
}
