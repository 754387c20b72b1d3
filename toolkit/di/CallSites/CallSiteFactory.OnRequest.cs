using NoloTool.DI.Internal;

namespace NoloTool.DI;

// What no registration names but a request can ask for: every registration of a type at once, a type an open
// generic registration is closed for, and the engine's own parts. Made on the first request and kept until the next
// registration, which may change them; the call sites inside them live on their registrations, so the instances
// they cached stay theirs.
public sealed partial class CallSiteFactory
{
    private static readonly Type EnumerableDefinition = typeof(IEnumerable<>);

    private TypeKeyTable<ServiceCallSite>? _madeOnRequest;

    private ServiceCallSite? GetMadeOnRequest(TypeKey type)
    {
        if (_madeOnRequest is not null && _madeOnRequest.TryGetValue(type, out var known)) return known;
        var made = MakeOnRequest(type);
        if (made is not null) (_madeOnRequest ??= new TypeKeyTable<ServiceCallSite>()).Set(type, made);
        return made;
    }

    private void ForgetMadeOnRequest()
    {
        if (_madeOnRequest is { Count: > 0 }) _madeOnRequest.Clear();
        ForgetKeyed();
    }

    private ServiceCallSite? MakeOnRequest(TypeKey type)
    {
        if (BuiltIn(type) is { } builtIn) return builtIn;
        if (!type.Type.IsConstructedGenericType) return null;
        var definition = type.Type.GetGenericTypeDefinition();
        if (definition == EnumerableDefinition) return Enumerable(type, TypeKey.Of(type.Type.GetGenericArguments()[0]), null);
        return FirstClosing(type, definition, null);
    }

    // The provider itself (the requesting scope), a new scope, the scope factory and the service query.
    private ServiceCallSite? BuiltIn(TypeKey type)
    {
        if (ReferenceEquals(type, BakeVisitor.ProviderType) || type == TypeKey.Of<IKeyedServiceProvider>())
            return new ServiceProviderCallSite(new ServiceDescriptor(type, ServiceLifetime.Transient), TypeKey.Of<ServiceProviderScope>());
        if (Engine is not { } engine) return null;
        if (type == TypeKey.Of<IServiceScope>())
            return new ServiceScopeFactoryCallSite(new ServiceDescriptor(type, ServiceLifetime.Transient), TypeKey.Of<ServiceProviderScope>());
        if (type == TypeKey.Of<IServiceScopeFactory>())
            return new ConstantCallSite(new ServiceDescriptor(type, (ServiceLifetime)3), ResultCache.None, engine.ScopeFactory);
        if (type == TypeKey.Of<IServiceProviderIsService>())
            return new ConstantCallSite(new ServiceDescriptor(type, (ServiceLifetime)3), ResultCache.None, engine);
        return null;
    }

    /// <summary>
    /// Every registration of <paramref name="itemType"/> under the key (none: those without one), in registration
    /// order, with the open generic registrations that close for it among them.
    /// </summary>
    private IEnumerableCallSite Enumerable(TypeKey enumerableType, TypeKey itemType, object? key)
    {
        var items = new List<(int Order, ServiceCallSite? CallSite)>();
        ServiceCallSite? first = null;
        var hasFirst = key is null && _callSiteMap.TryGetValue(itemType, out first);
        if (first is not null) items.Add((first.RegistrationOrder, first));
        List<ServiceRegistration>? exact = null;
        if (_registrations is not null && _registrations.TryGetValue(itemType, out exact))
        {
            foreach (var registration in exact)
            {
                if (!Serves(registration, key)) continue;
                items.Add((registration.Order, key is null ? CallSiteOf(registration) : KeyedCallSiteOf(registration, itemType, key)));
            }
        }
        if (itemType.Type.IsConstructedGenericType && _openRegistrations is not null && _openRegistrations.TryGetValue(itemType.Type.GetGenericTypeDefinition(), out var open))
        {
            // The open registration a request by type alone gets caches under the type (made first, so it is found
            // on its registration below); the others apart.
            if (key is null && !hasFirst) FirstClosing(itemType, itemType.Type.GetGenericTypeDefinition(), null);
            foreach (var registration in open)
            {
                if (!Serves(registration, key)) continue;
                var closing = Closing(registration, itemType, key, apart: true);
                if (closing is not null) items.Add((registration.Order, closing));
            }
        }
        items.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var callSites = items.Where(static i => i.CallSite is not null).Select(static i => i.CallSite!).ToArray();
        var itemClr = itemType.Type;
        // The collection lives as long as the shortest-lived of its services: one of singletons is one array.
        var enumerable = new IEnumerableCallSite(new ServiceDescriptor(enumerableType, ServiceLifetime.Transient), new ResultCache(Shortest(callSites)),
            itemType, TypeKey.Of(itemClr.MakeArrayType()), callSites, length => Array.CreateInstance(itemClr, length));
        enumerable.CacheApart();
        return enumerable;
    }

    private static CallSiteResultCacheLocation Shortest(ServiceCallSite[] callSites)
    {
        var shortest = CallSiteResultCacheLocation.Root;
        foreach (var callSite in callSites)
        {
            var location = callSite.Cache.Location;
            if (location == CallSiteResultCacheLocation.Scope && shortest == CallSiteResultCacheLocation.Root) shortest = location;
            else if (location is CallSiteResultCacheLocation.Dispose or CallSiteResultCacheLocation.None) return CallSiteResultCacheLocation.Dispose;
        }
        return shortest;
    }

    // Whether a registration answers a request under the key: none for none, the same key, or (for a key other than
    // "any") a registration under any key; "any" asks for every registration under a key of its own.
    private static bool Serves(ServiceRegistration registration, object? key)
    {
        var own = registration.Descriptor.ServiceKey;
        if (key is null) return own is null;
        // A registration under any key answers a request for one service under a key it was not registered with,
        // never a collection: it would stand for every key at once.
        if (registration.IsAnyKey) return false;
        return ReferenceEquals(key, ServiceKeys.Any) ? own is not null : Equals(own, key);
    }

    /// <summary>The first open generic registration of the definition whose class closes for the type (its constraints hold).</summary>
    private ServiceCallSite? FirstClosing(TypeKey closedService, Type definition, object? key)
    {
        if (_openRegistrations is null || !_openRegistrations.TryGetValue(definition, out var open)) return null;
        foreach (var registration in open)
        {
            if (!Serves(registration, key) || key is not null && registration.IsAnyKey) continue;
            var closing = Closing(registration, closedService, key, apart: key is not null);
            if (closing is not null) return closing;
        }
        if (key is null) return null;
        foreach (var registration in open)
        {
            if (!registration.IsAnyKey) continue;
            var closing = Closing(registration, closedService, key, apart: true);
            if (closing is not null) return closing;
        }
        return null;
    }

    // The call site of an open generic registration closed for the service type (and key), kept on the registration.
    private ServiceCallSite? Closing(ServiceRegistration registration, TypeKey closedService, object? key, bool apart)
    {
        object closingKey = key is null ? closedService : (closedService, key);
        return registration.Closing(closingKey, () =>
        {
            var implementation = Close(registration.Descriptor.ImplementationType!.Type, closedService.Type.GetGenericArguments());
            if (implementation is null) return null;
            var implementationKey = TypeKey.Of(implementation);
            InjectBake.EnsureClosed(implementationKey);
            var descriptor = new ServiceDescriptor(closedService, registration.Descriptor.ServiceKey, implementationKey, registration.Descriptor.Lifetime);
            var callSite = Resolution(descriptor, key);
            if (apart) callSite?.CacheApart();
            return callSite;
        });
    }

    // The class closed for the type arguments, or none when they break its constraints.
    private static Type? Close(Type definition, Type[] arguments)
    {
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <exception cref="ArgumentException">The implementation is not an open generic class of as many type parameters.</exception>
    private ServiceCallSite? RegisterOpenGeneric(ServiceDescriptor descriptor)
    {
        var serviceType = descriptor.ServiceType!.Type;
        if (descriptor.ImplementationType is not { } implementation || !implementation.Type.IsGenericTypeDefinition
            || implementation.Type.GetGenericArguments().Length != serviceType.GetGenericArguments().Length)
        {
            throw new ArgumentException(
                $"The open generic service {descriptor.ServiceType.FullName} needs an open generic class with as many type parameters to close for each request; register one (a factory or an instance cannot be closed).",
                nameof(descriptor));
        }
        _openRegistrations ??= new Dictionary<Type, List<ServiceRegistration>>();
        if (!_openRegistrations.TryGetValue(serviceType, out var list)) _openRegistrations.Add(serviceType, list = new List<ServiceRegistration>());
        var registration = new ServiceRegistration(descriptor, _registrationCount++);
        list.Add(registration);
        if (descriptor.ServiceKey is { } key) _constructorRefresh.AddKeyed(descriptor.ServiceType, key);
        else _constructorRefresh.AddOpenGeneric(serviceType);
        ForgetMadeOnRequest();
        return null;
    }
}
