namespace NoloTool.DI;

/// <summary>
/// A call site that builds its instance with one public constructor of the implementation class: the constructor with
/// the most parameters whose types are all registered. Until the best one is usable it waits for the missing types.
/// </summary>
public sealed class ConstructorCallSite : ServiceCallSite
{
    // The ranking of a class with one constructor, shared: it is always rank 0 and never written.
    private static readonly int[] OnlyConstructor = [0];

    private readonly ConstructorInfo[] _constructorInfos;
    private readonly ICallSiteDataManager _callSiteDataManager;
    private ConstructorInfo _currentConstructorInfo;

    // The rank of the current choice once one was found usable; before that the number of constructors. A refresh
    // looks only at ranks below it, so the choice only ever moves towards rank 0.
    private int index;

    /// <exception cref="ServiceContainerException">The class has no public constructor, or no constructor information was registered for it.</exception>
    public ConstructorCallSite(ServiceDescriptor serviceDescriptor, ResultCache cache, ICallSiteDataManager callSiteDataManager)
        : base(serviceDescriptor, cache)
    {
        ArgumentNullException.ThrowIfNull(callSiteDataManager);
        ImplementationType = serviceDescriptor.ImplementationType
            ?? throw new ArgumentException($"The registration of {ServiceType.FullName} names no implementation type.", nameof(serviceDescriptor));
        _callSiteDataManager = callSiteDataManager;
        if (!InjectBake.TryGetTypeInformation(ImplementationType, out var constructors, out var details))
        {
            throw new ServiceContainerException(
                $"No constructor information is registered for {ImplementationType.FullName}; register the injection module of its assembly (its Registered) before registering the class.");
        }
        Constructors = constructors;
        _constructorInfos = ResolutionConstruction(constructors, details);
        _currentConstructorInfo = _constructorInfos[0];
        index = _constructorInfos.Length;
        RefreshConstruction();
    }

    /// <summary>The class whose constructor builds the instance.</summary>
    public override TypeKey ImplementationType { get; }

    /// <summary>Always <see cref="CallSiteKind.Constructor"/>.</summary>
    public override CallSiteKind Kind => CallSiteKind.Constructor;

    /// <summary>The implementation class's public constructors as registered, each as its parameter types.</summary>
    public IReadOnlyList<TypeKey[]> Constructors { get; }

    /// <summary>The ranked constructors: most parameters first, ties in the order they were registered.</summary>
    public IReadOnlyList<ConstructorInfo> ConstructorInfos => _constructorInfos;

    /// <summary>The constructor the next build uses.</summary>
    public ConstructorInfo GetCurrentConstructor => _currentConstructorInfo;

    /// <summary>Moves to the best constructor that is usable now; true when that is rank 0 and no refresh is needed again.</summary>
    public bool RefreshConstruction()
    {
        for (var rank = 0; rank < index; rank++)
        {
            if (!_callSiteDataManager.IsInclude(_constructorInfos[rank])) continue;
            if (!ReferenceEquals(_currentConstructorInfo, _constructorInfos[rank])) Accessor = null;
            _currentConstructorInfo = _constructorInfos[rank];
            index = rank;
            return rank == 0;
        }
        return false;
    }

    // The details say how the registered constructors' parameters are resolved, where a module said more than their types.
    private ConstructorInfo[] ResolutionConstruction(TypeKey[][] constructors, ConstructorParameter[][]? details)
    {
        if (constructors.Length == 0)
        {
            throw new ServiceContainerException(ImplementationType.FullName + " 没有有效构造!!!",
                ImplementationType.FullName + " has no public constructor for the container to call: give it one, or register a ready-made instance with AddSingleton.");
        }

        // A stable sort, most parameters first: constructors with as many parameters keep their registered order,
        // which is the order the generator numbered their construction functions in.
        var ranked = constructors.Length == 1 ? OnlyConstructor : new int[constructors.Length];
        for (var i = 1; i < ranked.Length; i++)
        {
            var at = i;
            while (at > 0 && constructors[ranked[at - 1]].Length < constructors[i].Length)
            {
                ranked[at] = ranked[at - 1];
                at--;
            }
            ranked[at] = i;
        }
        var infos = new ConstructorInfo[constructors.Length];
        for (var rank = 0; rank < ranked.Length; rank++)
        {
            var parameters = constructors[ranked[rank]];
            var parameterDetails = details is not null && ranked[rank] < details.Length ? details[ranked[rank]] : null;
            infos[rank] = new ConstructorInfo(parameters.Length == 0 ? null : parameters, ImplementationType, rank, parameterDetails);
        }

        foreach (var constructor in infos)
        {
            if (constructor.ParameterTypes is not { } parameters) continue;
            foreach (var parameter in parameters) _callSiteDataManager.AddToReferenceMap(parameter, this);
        }
        return infos;
    }
}
