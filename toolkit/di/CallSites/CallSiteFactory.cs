using NoloTool.DI.Internal;
using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>
/// Turns registrations into call sites, kept by the service type. A request by type alone gets the type's first
/// registration; every registration is kept, in order, for requests of all of them (<c>IEnumerable&lt;T&gt;</c>),
/// for keys, and for open generic registrations closed on request.
/// </summary>
public sealed partial class CallSiteFactory : ICallSiteFactory
{
    private readonly CallSiteDataManager _constructorRefresh = new();
    private readonly TypeKeyTable<ServiceCallSite> _callSiteMap = new();

    // The registrations beyond each type's first (keyed ones too), and those of each open generic definition, in
    // order; made when the first such registration comes, so that a container of plain services pays nothing for them.
    // A type's first registration is its call site in the map, which carries its place in the order.
    private Dictionary<TypeKey, List<ServiceRegistration>>? _registrations;
    private Dictionary<Type, List<ServiceRegistration>>? _openRegistrations;
    private int _registrationCount;

    /// <summary>The table of registered types and waiting call sites.</summary>
    public CallSiteDataManager DataManager => _constructorRefresh;

    /// <summary>The engine whose own parts (scopes, the scope factory, the service query) requests may ask for.</summary>
    internal ServiceProviderEngine? Engine { get; set; }

    /// <exception cref="ServiceContainerException">The descriptor has no service type, or its class has no usable constructor information.</exception>
    /// <exception cref="ArgumentException">A ready-made instance is not of its service type, or an open generic registration names no open generic class.</exception>
    public ServiceCallSite? CreateCallSite(ServiceDescriptor serviceDescriptor)
    {
        ArgumentNullException.ThrowIfNull(serviceDescriptor);
        var serviceType = serviceDescriptor.ServiceType ?? throw new ServiceContainerException("serviceDescriptor.ServiceType is null");
        if (serviceType.Type.IsGenericTypeDefinition) return RegisterOpenGeneric(serviceDescriptor);
        if (serviceDescriptor.IsKeyedService) return RegisterKeyed(serviceDescriptor);

        if (_constructorRefresh.TryAddServiceMap(serviceDescriptor))
        {
            // The first registration stays what a request by type gets; this one joins the collection of the type.
            Remember(serviceDescriptor);
            ForgetMadeOnRequest();
            return _callSiteMap.TryGetValue(serviceType, out var first) ? first : null;
        }

        if (serviceType.IsGenericType && Log.WritesDebug)
            Log.Debug("暂时不支持泛型\n" + serviceType.FullName + " is generic: it is registered as this one closed type; register its open definition (typeof with empty angle brackets) for the container to close other versions on request.");

        ServiceCallSite? callSite;
        try
        {
            // Only a type with a twin in the process needs the search; the test stays here, out of a call.
            if (serviceType.HasNameTwin) CheckName(serviceType);
            if (serviceDescriptor.ImplementationType is { HasNameTwin: true } implementationType) CheckName(implementationType);
            callSite = Resolution(serviceDescriptor);
        }
        catch
        {
            // A registration that failed must not leave its type looking registered: later constructors would count on
            // it, and a corrected registration of the same type would be ignored.
            _constructorRefresh.RemoveServiceMap(serviceType);
            throw;
        }

        _callSiteMap.Set(serviceType, callSite);
        var order = _registrationCount++;
        if (callSite is not null) callSite.RegistrationOrder = order;
        ForgetMadeOnRequest();
        _constructorRefresh.RefreshConstructor(serviceDescriptor);
        return callSite;
    }

    /// <summary>Every call site registered by type, in no promised order; for diagnostics, never on a request's path.</summary>
    internal IEnumerable<ServiceCallSite> CallSites
    {
        get
        {
            foreach (var callSite in _callSiteMap.Values)
            {
                if (callSite is not null) yield return callSite;
            }
        }
    }

    /// <summary>Every registration: each type's first, in the order they were made, then the others in theirs; for diagnostics.</summary>
    internal IEnumerable<ServiceRegistration> Registrations
    {
        get
        {
            foreach (var descriptor in _constructorRefresh.Registrations)
            {
                if (descriptor.ServiceType is not { } type) continue;
                _callSiteMap.TryGetValue(type, out var first);
                yield return new ServiceRegistration(descriptor, first?.RegistrationOrder ?? -1) { CallSite = first, HasCallSite = true };
            }
            var others = (_registrations?.Values ?? System.Linq.Enumerable.Empty<List<ServiceRegistration>>())
                .Concat(_openRegistrations?.Values ?? System.Linq.Enumerable.Empty<List<ServiceRegistration>>());
            foreach (var registration in others.SelectMany(static r => r).OrderBy(static r => r.Order)) yield return registration;
        }
    }

    /// <summary>
    /// The call site a request for the type gets: its first registration; else, made on the first request and kept,
    /// every registration of T for <c>IEnumerable&lt;T&gt;</c>, an open generic registration closed for the type,
    /// or one of the engine's own parts. None when nothing serves the type.
    /// </summary>
    public ServiceCallSite? GetCallSite(TypeKey type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _callSiteMap.TryGetValue(type, out var callSite) ? callSite : GetMadeOnRequest(type);
    }

    /// <summary>Forgets every call site and registration.</summary>
    public void Dispose()
    {
        _constructorRefresh.Dispose();
        _callSiteMap.Clear();
        _registrations?.Clear();
        _openRegistrations?.Clear();
        ForgetMadeOnRequest();
    }

    /// <summary>The call site of a further registration of a type, made the first time a collection asks for it.</summary>
    internal ServiceCallSite? CallSiteOf(ServiceRegistration registration)
    {
        if (registration.HasCallSite) return registration.CallSite;
        var callSite = Resolution(registration.Descriptor);
        callSite?.CacheApart();
        registration.CallSite = callSite;
        registration.HasCallSite = true;
        return callSite;
    }

    private ServiceRegistration Remember(ServiceDescriptor descriptor)
    {
        var type = descriptor.ServiceType!;
        _registrations ??= new Dictionary<TypeKey, List<ServiceRegistration>>();
        if (!_registrations.TryGetValue(type, out var list)) _registrations.Add(type, list = new List<ServiceRegistration>());
        var registration = new ServiceRegistration(descriptor, _registrationCount++);
        list.Add(registration);
        return registration;
    }

    // Field injectors, logs and stored files know a type by its full name alone, so two registered types must not
    // share one.
    /// <exception cref="ServiceContainerException">Another registered type has the same full name.</exception>
    private void CheckName(TypeKey type)
    {
        foreach (var callSite in _callSiteMap.Values)
        {
            if (callSite is null) continue;
            foreach (var other in new[] { callSite.ServiceType, callSite.ImplementationType })
            {
                if (other is null || ReferenceEquals(other, type) || other.FullName != type.FullName) continue;
                throw new ServiceContainerException(
                    $"Two types share the full name {type.FullName}: {other.Type.AssemblyQualifiedName} is registered, and {type.Type.AssemblyQualifiedName} cannot be told apart from it by name; rename or move one of them into another namespace.");
            }
        }
    }

    private ServiceCallSite? Resolution(ServiceDescriptor descriptor) => Resolution(descriptor, descriptor.ServiceKey);

    // The call site of a descriptor serving the key: a registration under any key is built once per key asked for.
    private ServiceCallSite? Resolution(ServiceDescriptor descriptor, object? key)
    {
        var cache = new ResultCache(descriptor.Lifetime, descriptor.ServiceType);
        ServiceCallSite? callSite;
        if (descriptor.ImplementationInstance is not null) callSite = new ConstantCallSite(descriptor, cache, descriptor.ImplementationInstance);
        else if (descriptor.ImplementationFactory is not null) callSite = new FactoryCallSite(descriptor, cache, descriptor.ImplementationFactory);
        else if (descriptor.KeyedImplementationFactory is { } keyed) callSite = new FactoryCallSite(descriptor, cache, provider => keyed(provider, key));
        else if (descriptor.ImplementationType is null) return null;
        else callSite = new ConstructorCallSite(descriptor, cache, _constructorRefresh);
        callSite.ServiceKey = key;
        return callSite;
    }
}
