namespace NoloTool.DI.Internal;

/// <summary>
/// Walks every registration as a request would, without building anything, and says which services cannot be built
/// and why: a constructor parameter or injected field nothing registers, a construction function no module
/// registered, a cycle of constructors, or a dependency that itself cannot be built.
/// </summary>
internal sealed class ContainerValidation
{
    private readonly CallSiteFactory _callSites;
    private readonly Dictionary<ServiceCallSite, Verdict> _verdicts = new(ReferenceEqualityComparer.Instance);
    private readonly List<ConstructorCallSite> _path = new();

    private ContainerValidation(CallSiteFactory callSites) => _callSites = callSites;

    // Why a call site cannot be built, or none; Cycle holds the call sites of the cycle it is on, when that is why.
    private sealed record Verdict(string? Reason, HashSet<ServiceCallSite>? Cycle)
    {
        public static readonly Verdict Buildable = new(null, null);
    }

    /// <summary>
    /// One line per service that cannot be built, in registration order: every registration, the further ones of a
    /// type (which only collections get), keyed ones and open generic ones (checked for a way to close them) too.
    /// </summary>
    public static IReadOnlyList<string> Problems(CallSiteFactory callSites)
    {
        var validation = new ContainerValidation(callSites);
        var problems = new List<string>();
        foreach (var registration in callSites.Registrations)
        {
            var descriptor = registration.Descriptor;
            var type = descriptor.ServiceType!;
            var named = descriptor.ServiceKey is { } key ? $"{type.FullName} under the key {key}" : type.FullName;
            if (type.Type.IsGenericTypeDefinition)
            {
                if (descriptor.ImplementationType is { } open && !InjectBake.HasGenericDefinition(open) && InjectBake.GetTypeInformation(open) is null)
                    problems.Add($"{named} cannot be built: no module registered how to close {open.FullName}; register the injection module of its assembly.");
                continue;
            }
            // A registration under any key is built for each key asked for; its class is checked like any other.
            ServiceCallSite? callSite;
            try
            {
                callSite = registration.IsAnyKey ? callSites.GetKeyedCallSite(type, AnyKeyProbe) : callSites.CallSiteOf(registration);
            }
            catch (ServiceContainerException exception)
            {
                problems.Add($"{named} cannot be built: {exception.Message}");
                continue;
            }
            if (callSite is null)
            {
                problems.Add($"{named} cannot be built: it is registered without a class, an instance or a construction function; register it with one.");
                continue;
            }
            var verdict = validation.Check(callSite);
            if (verdict.Reason is not null) problems.Add($"{ResolutionChain.Node(callSite)}{(descriptor.ServiceKey is { } k ? " under the key " + k : string.Empty)} cannot be built: {verdict.Reason}");
        }
        return problems;
    }

    // The key a registration under any key is checked with: one no request names.
    private static readonly object AnyKeyProbe = new();

    private Verdict Check(ServiceCallSite callSite)
    {
        if (_verdicts.TryGetValue(callSite, out var known)) return known;
        // Buildable while it is being checked: services may refer to each other through injected fields, and a
        // constructor cycle is caught on the path before it gets here.
        _verdicts[callSite] = Verdict.Buildable;
        var verdict = callSite switch
        {
            ConstructorCallSite constructor => CheckConstructor(constructor),
            IEnumerableCallSite enumerable => CheckItems(enumerable),
            FactoryCallSite { Factory.Target: ServiceForwarding forwarding } => CheckForwarding(forwarding),
            _ => Verdict.Buildable,
        };
        _verdicts[callSite] = verdict;
        return verdict;
    }

    // A collection can be built when every service in it can.
    private Verdict CheckItems(IEnumerableCallSite enumerable)
    {
        foreach (var item in enumerable.ServiceCallSites)
        {
            var verdict = Check(item);
            if (verdict.Reason is not null) return new Verdict($"it holds {ResolutionChain.Node(item)}, which cannot be built.", null);
        }
        return Verdict.Buildable;
    }

    private Verdict CheckForwarding(ServiceForwarding forwarding)
    {
        var target = _callSites.GetCallSite(forwarding.Target);
        if (target is null) return new Verdict($"it is served by the registration of {forwarding.Target.FullName}, which is not registered.", null);
        var verdict = Check(target);
        return verdict.Reason is null ? Verdict.Buildable : new Verdict($"it is served by {ResolutionChain.Node(target)}, which cannot be built.", null);
    }

    private Verdict CheckConstructor(ConstructorCallSite callSite)
    {
        var constructor = callSite.GetCurrentConstructor;
        if (!InjectBake.TryGetConstruction(callSite.ImplementationType, constructor.constructorIndex, out _))
        {
            return new Verdict(
                $"no construction function of rank {constructor.constructorIndex} is registered for {callSite.ImplementationType.FullName}; register the injection module of its assembly.", null);
        }
        var parameters = constructor.parameters ?? (IReadOnlyList<TypeKey>)[];

        _path.Add(callSite);
        try
        {
            for (var i = 0; i < parameters.Count; i++)
            {
                var parameter = parameters[i];
                var details = constructor.Details?[i];
                if (details is { Source: ParameterSource.ServiceKey }) continue;
                if (ReferenceEquals(parameter, BakeVisitor.ProviderType) && details is null or { Source: ParameterSource.Service }) continue;
                var key = details?.Source switch
                {
                    ParameterSource.KeyedService => details.ServiceKey,
                    ParameterSource.InheritedKey => callSite.ServiceKey,
                    _ => null,
                };
                var dependency = _callSites.GetKeyedCallSite(parameter, key);
                if (dependency is null && details is { IsOptional: true }) continue;
                if (dependency is null)
                {
                    return key is null
                        ? new Verdict($"its constructor needs {parameter.FullName}, {Missing(parameter)}", null)
                        : new Verdict($"its constructor needs {parameter.FullName} under the key {key}, which is not registered under that key.", null);
                }
                if (dependency is ConstructorCallSite onPath && _path.Contains(onPath)) return CycleVerdict(onPath);

                var verdict = Check(dependency);
                if (verdict.Reason is null) continue;
                // On the same cycle, every member is reported with the cycle itself rather than "needs a member".
                return verdict.Cycle is { } cycle && cycle.Contains(callSite)
                    ? verdict
                    : new Verdict($"its constructor needs {ResolutionChain.Node(dependency)}, which cannot be built.", null);
            }
        }
        finally
        {
            _path.RemoveAt(_path.Count - 1);
        }
        return CheckFields(callSite);
    }

    // The injected fields are filled once the outermost request has built everything: they need their services
    // registered and buildable, but may form cycles.
    private Verdict CheckFields(ConstructorCallSite callSite)
    {
        var fields = InjectBake.GetInjectedFieldTypes(callSite.ImplementationType.FullName);
        if (fields is null) return Verdict.Buildable;
        var details = InjectBake.GetInjectedFieldDetails(callSite.ImplementationType.FullName);
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            var key = details is not null ? details[i].ServiceKey : null;
            if (ReferenceEquals(field, BakeVisitor.ProviderType) && key is null)
                return new Verdict($"an injected field asks for {field.FullName}, which only a constructor parameter receives; take it as one.", null);
            var dependency = _callSites.GetKeyedCallSite(field, key);
            if (dependency is null && key is not null) return new Verdict($"an injected field needs {field.FullName} under the key {key}, which is not registered under that key.", null);
            if (dependency is null) return new Verdict($"an injected field needs {field.FullName}, {Missing(field)}", null);
            if (Check(dependency).Reason is not null)
                return new Verdict($"an injected field needs {ResolutionChain.Node(dependency)}, which cannot be built.", null);
        }
        return Verdict.Buildable;
    }

    // Why a type has no call site, with a registered class of that type when there is one.
    private string Missing(TypeKey type)
    {
        if (_callSites.DataManager.IsRegistered(type)) return "which is registered without a class, an instance or a construction function.";
        var hint = MissingServiceHint.For(type, _callSites);
        return "which is not registered." + (hint is null ? string.Empty : " " + hint);
    }

    private Verdict CycleVerdict(ConstructorCallSite closing)
    {
        var start = _path.IndexOf(closing);
        var members = new HashSet<ServiceCallSite>(ReferenceEqualityComparer.Instance);
        var text = new System.Text.StringBuilder();
        for (var i = start; i < _path.Count; i++)
        {
            members.Add(_path[i]);
            text.Append(ResolutionChain.Node(_path[i])).Append(" -> ");
        }
        text.Append(closing.ServiceType.FullName);
        return new Verdict($"the constructors of {text} need each other; take one of these dependencies as an [Inject] field instead of a constructor parameter.", members);
    }
}
