namespace NoloTool.DI;

/// <summary>Builds call sites from registrations and finds them by service type.</summary>
public interface ICallSiteFactory : IDisposable
{
    /// <summary>The call site for the descriptor's service type: a new one, or the one of its first registration.</summary>
    ServiceCallSite? CreateCallSite(ServiceDescriptor serviceDescriptor);

    /// <summary>The call site registered for the type, or none.</summary>
    ServiceCallSite? GetCallSite(TypeKey type);

    /// <summary>The call site serving the type under the key (a missing key: by type alone), or none; a factory without keys serves none.</summary>
    ServiceCallSite? GetKeyedCallSite(TypeKey type, object? key) => key is null ? GetCallSite(type) : null;
}
