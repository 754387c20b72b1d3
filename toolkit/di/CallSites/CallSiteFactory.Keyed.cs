using NoloTool.DI.Internal;

namespace NoloTool.DI;

// Services under a key: each registration is its own call site with its own instance; a registration under any key
// serves every key, one call site (and so one singleton) per key asked for. A request by type alone never sees them.
public sealed partial class CallSiteFactory
{
    private Dictionary<(TypeKey Type, object Key), ServiceCallSite>? _keyedCallSites;

    /// <summary>
    /// The call site a request for the type under the key gets: the first registration under that key, else the
    /// first under any key; for <c>IEnumerable&lt;T&gt;</c> every one of them in order. A missing key is a request
    /// by type alone. None when nothing serves the key.
    /// </summary>
    /// <exception cref="ServiceContainerException">The key is <see cref="ServiceKeys.Any"/> and the type is not a collection: any key names no one service.</exception>
    public ServiceCallSite? GetKeyedCallSite(TypeKey type, object? key)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (key is null) return GetCallSite(type);
        if (_keyedCallSites is not null && _keyedCallSites.TryGetValue((type, key), out var known)) return known;
        var made = MakeKeyed(type, key);
        if (made is not null) (_keyedCallSites ??= new Dictionary<(TypeKey Type, object Key), ServiceCallSite>())[(type, key)] = made;
        return made;
    }

    private ServiceCallSite? MakeKeyed(TypeKey type, object key)
    {
        if (type.Type.IsConstructedGenericType && type.Type.GetGenericTypeDefinition() == EnumerableDefinition)
            return Enumerable(type, TypeKey.Of(type.Type.GetGenericArguments()[0]), key);
        if (ReferenceEquals(key, ServiceKeys.Any))
            throw new ServiceContainerException($"{type.FullName} was asked for under any key, which names no one service; ask for IEnumerable<{type.FullName}> under it to get every keyed one, or name the key.");

        if (_registrations is not null && _registrations.TryGetValue(type, out var registrations))
        {
            foreach (var registration in registrations)
            {
                if (!registration.IsAnyKey && Equals(registration.Descriptor.ServiceKey, key)) return KeyedCallSiteOf(registration, type, key);
            }
            foreach (var registration in registrations)
            {
                if (registration.IsAnyKey) return KeyedCallSiteOf(registration, type, key);
            }
        }
        return type.Type.IsConstructedGenericType ? FirstClosing(type, type.Type.GetGenericTypeDefinition(), key) : null;
    }

    // A registration's call site for a request under the key: its own, or the one made for that key under any key.
    private ServiceCallSite? KeyedCallSiteOf(ServiceRegistration registration, TypeKey type, object key)
    {
        if (!registration.IsAnyKey) return CallSiteOf(registration);
        return registration.Closing(key, () =>
        {
            var callSite = Resolution(registration.Descriptor, key);
            callSite?.CacheApart();
            return callSite;
        });
    }

    private ServiceCallSite? RegisterKeyed(ServiceDescriptor descriptor)
    {
        var type = descriptor.ServiceType!;
        if (type.HasNameTwin) CheckName(type);
        if (descriptor.ImplementationType is { HasNameTwin: true } implementationType) CheckName(implementationType);
        // Built at once, as every registration is, so a class that cannot be built fails here; under any key it is
        // built per key asked for.
        var callSite = ReferenceEquals(descriptor.ServiceKey, ServiceKeys.Any) ? null : Resolution(descriptor);
        callSite?.CacheApart();
        var registration = Remember(descriptor);
        if (callSite is not null)
        {
            registration.CallSite = callSite;
            registration.HasCallSite = true;
        }
        _constructorRefresh.AddKeyed(type, descriptor.ServiceKey!);
        ForgetMadeOnRequest();
        _constructorRefresh.RefreshConstructor(descriptor);
        return callSite;
    }

    private void ForgetKeyed()
    {
        if (_keyedCallSites is { Count: > 0 }) _keyedCallSites.Clear();
    }
}
