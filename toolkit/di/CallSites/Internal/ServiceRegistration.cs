namespace NoloTool.DI.Internal;

/// <summary>
/// One registration as the container keeps it beside its call sites: the descriptor, its place among all
/// registrations, and the call sites made from it: its own, and those closed from it for a key it was asked for
/// (a registration under any key) or for a type (an open generic registration).
/// </summary>
internal sealed class ServiceRegistration
{
    private Dictionary<object, ServiceCallSite?>? _closings;

    public ServiceRegistration(ServiceDescriptor descriptor, int order)
    {
        Descriptor = descriptor;
        Order = order;
    }

    public ServiceDescriptor Descriptor { get; }

    /// <summary>The registration's place among every registration of the container, for the order of collections.</summary>
    public int Order { get; }

    /// <summary>The registration's own call site, once it is made; none for an open generic or any-key registration.</summary>
    public ServiceCallSite? CallSite { get; set; }

    /// <summary>True once <see cref="CallSite"/> was made (it may still be none: a registration with nothing to build from).</summary>
    public bool HasCallSite { get; set; }

    public bool IsAnyKey => ReferenceEquals(Descriptor.ServiceKey, ServiceKeys.Any);

    /// <summary>The call site closed from this registration under <paramref name="closing"/>, made by <paramref name="make"/> the first time.</summary>
    public ServiceCallSite? Closing(object closing, Func<ServiceCallSite?> make)
    {
        _closings ??= new Dictionary<object, ServiceCallSite?>();
        if (_closings.TryGetValue(closing, out var known)) return known;
        var made = make();
        _closings[closing] = made;
        return made;
    }
}
