namespace NoloTool.DI.Internal;

/// <summary>
/// What to tell a developer whose request names a type nothing is registered under: a registered class of that type
/// (a service registered under its class, or another interface, and asked for by one it implements), or else the
/// generated module that registers the type and was never registered itself.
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
        if (best is null) return ForgottenModule(missing);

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

    // The other usual slip: the type is marked, so a generated module registers it, but nobody gave that module to
    // this container. Each module lists what it registers, and it sits in the assembly of the types it marks.
    private static string? ForgottenModule(TypeKey missing)
    {
        var type = missing.Type.IsConstructedGenericType ? missing.Type.GetGenericTypeDefinition() : missing.Type;
        foreach (var module in LoadableTypes(type.Assembly))
        {
            if (module.GetCustomAttributes(typeof(ModuleServicesAttribute), false) is not [ModuleServicesAttribute listed]) continue;
            if (Array.IndexOf(listed.ServiceTypes, type) < 0 && Array.IndexOf(listed.KeyedServiceTypes, type) < 0) continue;
            return $"{missing.FullName} is registered by the injection module {module.FullName}, which this container was not given: "
                + $"register the module at start-up, before the first request, with new {module.FullName}().Registered(App.Container).";
        }
        return null;
    }

    private static Type[] LoadableTypes(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException partly)
        {
            return Array.FindAll(partly.Types, static t => t is not null)!;
        }
    }
}
