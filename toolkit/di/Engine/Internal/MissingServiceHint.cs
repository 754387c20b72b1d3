namespace NoloTool.DI.Internal;

/// <summary>
/// What to tell a developer whose request names a type nothing is registered under, when a registered class is of
/// that type: the usual slip is a service registered under its class, or another interface, and asked for by one it implements.
/// </summary>
internal static class MissingServiceHint
{
    public static string? For(TypeKey missing, CallSiteFactory callSites)
    {
        ServiceCallSite? best = null;
        foreach (var callSite in callSites.CallSites)
        {
            if (callSite.ImplementationType is not { } implementation || ReferenceEquals(callSite.ServiceType, missing) || !missing.IsAssignableFrom(implementation)) continue;
            // The first by name, so that the hint is the same whatever order the table keeps.
            if (best is null || string.CompareOrdinal(callSite.ServiceType.FullName, best.ServiceType.FullName) < 0) best = callSite;
        }
        if (best is null) return null;

        // The further service types that forward to it are its registrations too.
        var types = new List<string> { best.ServiceType.FullName };
        foreach (var callSite in callSites.CallSites)
        {
            if (callSite is FactoryCallSite { Factory.Target: ServiceForwarding forwarding } && ReferenceEquals(forwarding.Target, best.ServiceType))
                types.Add(callSite.ServiceType.FullName);
        }
        types.Sort(1, types.Count - 1, StringComparer.Ordinal);

        var registeredAs = best.ServiceType.FullName;
        var lifetime = best.ServiceDescriptor.Lifetime;
        var named = string.Concat(types.Select(static t => "typeof(" + t + "), "));
        return $"{best.ImplementationType!.FullName} is a {missing.FullName}, but it is registered only as {string.Join(" and ", types)}. "
            + $"Name every service type in its marker, [Service(ServiceLifetime.{lifetime}, {named}typeof({missing.FullName}))], "
            + $"or register the missing one by hand: AddForwarding(collection, TypeKey.Of<{missing.FullName}>(), TypeKey.Of<{registeredAs}>(), ServiceLifetime.{lifetime}).";
    }
}
